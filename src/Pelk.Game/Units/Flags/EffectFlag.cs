/*
 * Loads one effect object and places it on a part's model. ReadyToWork issues the request, the
 * loader answers through OK, and the owner's OK is called once both are through; Combine then
 * takes the object and parents it. The _loading flag ties the steps together: it goes up after the
 * request and down in Combine, so a request is combined at most once.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Utils;

namespace MMO.SC.Flag;

/// <summary>One effect object that hangs on a named point of a part's model. Made anew at each request of the part.</summary>
public class EffectFlag : ILoad
{
    private const string ScaleRoot = "newScaleGo/";

    private ILoad? _iLoad;
    private DuckResult? _modelDr;
    public Dictionary<string, string>? infoDic;
    private bool _loading;
    private bool _load;
    private bool _done;
    private int _num;
    private int _count;
    private SceneObject? _model;

    public bool load => _load;

    public bool modelLoad => _modelDr?.load ?? false;

    public bool done => _done;

    public SceneObject? model => _model;

    public EffectFlag SetInfo(ILen iLen, ILoad iLoad)
    {
        _iLoad = iLoad;
        _modelDr = DuckLoadMgr.Instance!.GenDuckResult(iLen, this, DuckDefine.ResType_Normal, null);
        _num = 1;
        return this;
    }

    /// <summary>Asks for the entry's effect object; the answer may come before this returns.</summary>
    public void ReadyToWork(int avatarIndex)
    {
        if (_modelDr is null || infoDic is null) return;
        _loading = false;
        _done = false;
        // Zeroed before the request: a report from inside it must count.
        _count = 0;
        string path = infoDic[EffectFlagMgr.INFO_PATH];
        // The loader is asked by number, so a path not yet in the string table is added first.
        int id = StrForCS.IndexOfStr(path);
        if (id < 0) id = StrForCS.AddStr(path);
        _modelDr.ReadyToWork(id);
        // Raised only after the request: an OK from inside it lifts _count to 1 but is held back,
        // and the _Done below then finds 1 equal to _num and reports.
        _loading = true;
        _load = _modelDr.load;
        _Done();
    }

    public void OK()
    {
        _count++;
        _Done();
    }

    public void Crash(string log) => _iLoad?.Crash(log);

    private void _Done()
    {
        if (!_loading || _count != _num) return;
        _done = true;
        _iLoad?.OK();
    }

    /// <summary>
    /// Lets go of the model only when the pending request changed it; an unchanged effect keeps its
    /// reference.
    /// </summary>
    public void Knock()
    {
        if (_load && _loading) _model = null;
    }

    public void _Knock() => _model = null;

    /// <summary>Hangs the arrived effect on its slot of the part's model, placed as the entry says.</summary>
    public void Combine(SceneObject avatarModel)
    {
        if (!_load || !_loading || _modelDr is null || infoDic is null) return;
        _loading = false;
        _modelDr.Combine();
        if (_modelDr.ob is null) return;
        if (_modelDr.ob is not SceneObject effect)
        {
            PLogger.Error("({0}) is not a scene object", _modelDr.using_path);
            _iLoad?.Crash("");
            return;
        }
        _model = effect;

        string slotName = infoDic[EffectFlagMgr.INFO_SLOT];
        var root = avatarModel.Transform;
        // The slot is looked up directly under the model first, then under the scale root.
        var slot = root.Find(slotName) ?? root.Find(ScaleRoot + slotName);
        if (slot is null)
        {
            PLogger.Error("{0} can't find effect slot ! slot={1}", avatarModel, slotName);
            _iLoad?.Crash("");
        }
        var tr = effect.Transform;
        tr.SetParent(slot, true);
        // Local values are relative to the parent, so they are set after SetParent.
        tr.LocalPosition = Read(EffectFlagMgr.INFO_POSITION, Vector3.Zero);
        tr.LocalScale = Read(EffectFlagMgr.INFO_SCALE, Vector3.One);
        tr.LocalEulerAngles = Read(EffectFlagMgr.INFO_ROTATION, Vector3.Zero);
    }

    public void Dispose()
    {
        _loading = _load = _done = false;
        _model = null;
        _modelDr?.Dispose();
    }

    public void Del()
    {
        _iLoad = null;
        _model = null;
        _modelDr?.Del();
        _modelDr = null;
    }

    /// <summary>
    /// The fallback serves a missing or null entry; text that does not parse comes back as zero.
    /// </summary>
    private Vector3 Read(string key, Vector3 fallback) =>
        infoDic!.TryGetValue(key, out var text) && text is not null ? EffectFlagMgr.StrToVector3(text) : fallback;
}
