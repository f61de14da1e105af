namespace Pelk.Engine;

/// <summary>
/// The kinds of navigable ground. Each has a fixed index; a query's area mask has bit (1 &lt;&lt; index) set for
/// each kind it may use.
/// </summary>
public static class NavArea
{
    public const int Walkable = 0;

    /// <summary>Ground nothing may cross; polygons of this kind never join the mesh.</summary>
    public const int NotWalkable = 1;

    public const int Safe = 2;

    public const int Flyable = 3;

    /// <summary>How many area indices there are.</summary>
    public const int Count = 32;

    /// <summary>A mask that admits every area.</summary>
    public const int AllAreas = -1;

    /// <summary>The index of an area by its name ("Walkable", "Not Walkable", "Safe", "Flyable"), or -1.</summary>
    public static int FromName(string? name) => name switch
    {
        "Walkable" => Walkable,
        "Not Walkable" => NotWalkable,
        "Safe" => Safe,
        "Flyable" => Flyable,
        _ => -1,
    };

    /// <summary>The mask of one area; 0 for an index out of range.</summary>
    public static int Mask(int area) => (uint)area < Count ? 1 << area : 0;
}
