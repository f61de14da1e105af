namespace Pelk.Engine;

/// <summary>What a component says about the size it wants in a layout group; a negative value says nothing.</summary>
public interface ILayoutSource
{
    float MinWidth { get; }

    float MinHeight { get; }

    float PreferredWidth { get; }

    float PreferredHeight { get; }

    float FlexibleWidth { get; }

    float FlexibleHeight { get; }
}
