namespace Pelk.Engine;

/// <summary>
/// Sizes its object asks of a layout group, over what its other components say; a negative value says nothing.
/// With <see cref="IgnoreLayout"/> the group leaves the object out and alone.
/// </summary>
public sealed class LayoutItem : UIComponent, ILayoutSource
{
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1;

    public float MinHeight { get; set; } = -1;

    public float PreferredWidth { get; set; } = -1;

    public float PreferredHeight { get; set; } = -1;

    public float FlexibleWidth { get; set; } = -1;

    public float FlexibleHeight { get; set; } = -1;
}
