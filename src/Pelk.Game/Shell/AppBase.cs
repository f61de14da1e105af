using Pelk.Engine;

namespace Pelk.PelkEngine.Base;

/// <summary>
/// The frame of the running game: an ordered registry of modules and three tick lists. The engine's frame,
/// fixed-step and late callbacks tick the matching list in registration order; on quit every module is
/// destroyed, last-registered first.
/// </summary>
public class AppBase : Component
{
    private readonly List<CAppModule> _allModules = [];
    private readonly List<CAppModule> _updateModules = [];
    private readonly List<CAppModule> _fixedUpdateModules = [];
    private readonly List<CAppModule> _lateUpdateModules = [];

    public virtual void AwakeProc() { }

    public virtual void StartProc() { }

    public virtual void OnApplicationFocusProc(bool focusStatus) { }

    public virtual void OnApplicationPauseProc(bool pauseStatus) { }

    public virtual void OnApplicationQuitProc()
    {
        PLogger.Info("OnApplicationQuit");
        Destroy();
    }

    /// <summary>Destroys every module, last-registered first, and empties the lists.</summary>
    public virtual void Destroy()
    {
        for (int i = _allModules.Count - 1; i >= 0; i--) _allModules[i].Destroy();
        _allModules.Clear();
        _updateModules.Clear();
        _fixedUpdateModules.Clear();
        _lateUpdateModules.Clear();
    }

    /// <summary>Registers a module; note the order of the flags: update, late update, fixed update.</summary>
    public void AddModule(CAppModule m, bool needUpdate, bool needLateUpdate, bool needFixedUpdate)
    {
        PLogger.Assert(!IsModuleAlreadyExist(_allModules, m), null);
        _allModules.Add(m);
        if (needUpdate) _updateModules.Add(m);
        if (needLateUpdate) _lateUpdateModules.Add(m);
        if (needFixedUpdate) _fixedUpdateModules.Add(m);
    }

    public bool IsModuleAlreadyExist(List<CAppModule> list, CAppModule m) => list.Contains(m);

    public void SetModuleNeedUpdate(CAppModule m) => AddOnce(_updateModules, m);

    public void SetModuleNeedFixedUpdate(CAppModule m) => AddOnce(_fixedUpdateModules, m);

    public void SetModuleNeedLateUpdate(CAppModule m) => AddOnce(_lateUpdateModules, m);

    private void AddOnce(List<CAppModule> list, CAppModule m)
    {
        PLogger.Assert(IsModuleAlreadyExist(_allModules, m), null);
        if (!IsModuleAlreadyExist(list, m)) list.Add(m);
    }

    protected override void OnCreate() => AwakeProc();

    protected override void Start() => StartProc();

    protected override void Update() => Tick(_updateModules, static m => m.Update());

    protected override void FixedUpdate() => Tick(_fixedUpdateModules, static m => m.FixedUpdate());

    protected override void LateUpdate() => Tick(_lateUpdateModules, static m => m.LateUpdate());

    protected override void OnApplicationFocus(bool focused) => OnApplicationFocusProc(focused);

    protected override void OnApplicationPause(bool paused) => OnApplicationPauseProc(paused);

    protected override void OnApplicationQuit() => OnApplicationQuitProc();

    /// <summary>One pass: the count is read once, so a module added during the pass is ticked from the next one.</summary>
    private static void Tick(List<CAppModule> list, Action<CAppModule> call)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++) call(list[i]);
    }
}
