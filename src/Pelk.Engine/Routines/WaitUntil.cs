namespace Pelk.Engine;

/// <summary>Waits until a condition holds; the condition is asked once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : IWait
{
    public bool IsDone => condition();
}
