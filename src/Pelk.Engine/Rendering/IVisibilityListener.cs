namespace Pelk.Engine;

/// <summary>
/// A component told when a renderer on its object comes into a camera's view and when it leaves every view.
/// It is told also while it is disabled, so that it can switch itself on and off with what is seen.
/// </summary>
public interface IVisibilityListener
{
    void OnBecameVisible();

    void OnBecameInvisible();
}
