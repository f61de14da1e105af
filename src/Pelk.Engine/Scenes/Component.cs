using System.Collections;

namespace Pelk.Engine;

/// <summary>
/// A piece of behaviour or data on a scene object. Subclasses override the callbacks they need; the loop
/// calls only the per-frame callbacks a type overrides. Callbacks run only while the component is enabled
/// and its object is active in the hierarchy.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    private SceneObject? owner;
    internal ComponentState State;
    internal List<Routine>? Routines;

    protected Component() : base("") { }

    /// <summary>The object this component is on.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("The component has not been added to a scene object.");

    public Transform Transform => SceneObject.Transform;

    /// <summary>A component goes by the name of its object.</summary>
    public override string Name
    {
        get => owner?.Name ?? "";
        set { if (owner is not null) owner.Name = value; }
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner is not null && owner.ActiveInHierarchy && !Destroyed) Lifecycle.EnabledChanged(this, value);
        }
    }

    public bool IsActiveAndEnabled => enabled && !Destroyed && owner is { ActiveInHierarchy: true, IsTemplate: false };

    internal void Attach(SceneObject sceneObject) => owner = sceneObject;

    /// <summary>Sets the flag without callbacks, for a component that is being built and has had none yet.</summary>
    internal void SetEnabledSilently(bool value) => enabled = value;

    internal ComponentHooks Hooks;

    /// <summary>True for UI components, whose object gets a <see cref="UIRect"/> when they are added.</summary>
    internal virtual bool NeedsUIRect => false;

    /// <summary>Runs once, inside the call that adds the component (or when its object first becomes active).</summary>
    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    /// <summary>Runs once, before the component's first frame.</summary>
    protected virtual void Start() { }

    protected virtual void Update() { }

    protected virtual void FixedUpdate() { }

    protected virtual void LateUpdate() { }

    /// <summary>The immediate-mode drawing pass; it may run more than once a frame.</summary>
    protected virtual void OnGui() { }

    protected virtual void OnDisable() { }

    /// <summary>Runs while the object and its parents can still be read.</summary>
    protected virtual void OnDestroy() { }

    protected virtual void OnApplicationFocus(bool focused) { }

    protected virtual void OnApplicationPause(bool paused) { }

    protected virtual void OnApplicationQuit() { }

    // The loop calls the callbacks through these, so that subclasses in any assembly override them as protected.
    internal void CallOnCreate() => OnCreate();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnGui() => OnGui();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallOnApplicationFocus(bool focused) => OnApplicationFocus(focused);
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);

    /// <summary>Starts a routine on this component; its first step runs inside the call.</summary>
    public Routine StartRoutine(IEnumerator routine) => RoutineRunner.Start(this, routine);

    /// <summary>
    /// Calls <paramref name="tick"/> after <paramref name="delay"/> seconds of scaled time, then every
    /// <paramref name="period"/> seconds (only once for a period of 0 or less); stop the routine it returns to
    /// cancel it. Like any routine of the component, it ends when the object is deactivated.
    /// </summary>
    public Routine StartRepeating(Action tick, float delay, float period) => StartRoutine(RepeatingTimer.Run(tick, delay, period));

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    /// <summary>Stops the routine that was started with this enumerator.</summary>
    public void StopRoutine(IEnumerator? routine)
    {
        if (routine is null || Routines is null) return;
        foreach (var r in Routines)
            if (r.Root == routine && !r.IsDone) { r.Stop(); return; }
    }

    public void StopAllRoutines()
    {
        if (Routines is null) return;
        foreach (var r in Routines.ToArray()) r.Stop();
        Routines.Clear();
    }

    public T? GetComponent<T>() where T : class => owner?.GetComponent<T>();

    private protected override void DestroyNow()
    {
        if (owner is null || owner.Destroyed) { MarkDestroyed(); return; }
        if (this is Transform)
        {
            EngineLog.Warning($"{Name}: a transform goes only with its object; destroy the object instead.");
            DestroyPending = false;
            return;
        }
        owner.RemoveComponent(this);
    }

    internal void FinishDestroy() => MarkDestroyed();
}
