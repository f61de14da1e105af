namespace Pelk.PelkEngine.Base;

/// <summary>One module of the application shell; the shell ticks it and destroys it on quit.</summary>
public class CAppModule
{
    /// <summary>Called once by the module's creator, before it is registered.</summary>
    public virtual void Init() { }

    /// <summary>Called when the application quits, last-registered module first.</summary>
    public virtual void Destroy() { }

    public virtual void Update() { }

    public virtual void FixedUpdate() { }

    public virtual void LateUpdate() { }
}
