namespace Pelk.Engine;

/// <summary>A component of the UI toolkit: its object has a <see cref="UIRect"/>, given to it when the component is added.</summary>
public abstract class UIComponent : Component
{
    internal override bool NeedsUIRect => true;

    /// <summary>The object's UI rect.</summary>
    public UIRect UIRect => (UIRect)Transform;
}
