namespace Pelk.Engine;

/// <summary>A component of the UI toolkit: its object has a <see cref="UIRect"/>, given to it when the component is added.</summary>
public abstract class UIComponent : Component
{
    internal override bool NeedsUIRect => true;

    /// <summary>The object's UI rect.</summary>
    public UIRect UIRect => (UIRect)Transform;

    /// <summary>For the components the canvas walk reads: one of them was enabled, disabled, added or removed.</summary>
    private protected void PartsChanged()
    {
        if (SceneObject.Transform is UIRect rect) rect.Parts.Known = false;
    }
}
