namespace Pelk.Engine;

/// <summary>The callbacks a component receives as it is added, enabled, activated and destroyed.</summary>
internal static class Lifecycle
{
    /// <summary>The component has just been added to its object.</summary>
    public static void Added(Component c)
    {
        if (c.SceneObject.IsTemplate) return;
        Register(c);
        if (c.SceneObject.ActiveInHierarchy) Activate(c);
    }

    /// <summary>Lets the loop call the component's per-frame callbacks; templates' components are registered when they enter a scene.</summary>
    public static void Register(Component c)
    {
        c.Hooks = ComponentHookTable.Of(c.GetType());
        Runtime.Register(c);
    }

    /// <summary>The component's object has become active in the hierarchy, or the component was added to an active one.</summary>
    public static void Activate(Component c)
    {
        if (c.State == ComponentState.Added)
        {
            c.State = ComponentState.Created;
            Guard(c, static x => x.CallOnCreate());
            if (c.Destroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (c.Enabled) Enable(c);
    }

    /// <summary>The component's object is leaving the active hierarchy.</summary>
    public static void Deactivate(Component c)
    {
        if (c.State == ComponentState.Added) return;
        if (c.Enabled) Disable(c);
    }

    public static void EnabledChanged(Component c, bool enabled)
    {
        if (c.State == ComponentState.Added) return;
        if (enabled) Enable(c);
        else Disable(c);
    }

    public static void Destroying(Component c)
    {
        if (c.State == ComponentState.Added) return;
        if (c.IsActiveAndEnabled) Disable(c);
        Guard(c, static x => x.CallOnDestroy());
    }

    private static void Enable(Component c)
    {
        Guard(c, static x => x.CallOnEnable());
        if (c.State != ComponentState.Started) Runtime.QueueStart(c);
    }

    private static void Disable(Component c)
    {
        c.StopAllRoutines();
        Guard(c, static x => x.CallOnDisable());
    }

    /// <summary>Runs one callback; a failure is logged and ends only that call.</summary>
    public static void Guard(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { EngineLog.Exception(e); }
    }
}
