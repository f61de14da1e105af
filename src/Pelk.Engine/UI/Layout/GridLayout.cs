/*
 * Wraps children into a grid of equal cells and reports the size that grid needs. Arrange and the
 * size properties first call Count, which refills the shared child list, then Columns, from which
 * the row count follows by rounding up. With neither count fixed, columns come from the group's
 * current inner width, so the preferred width and height depend on it too.
 */
namespace Pelk.Engine;

/// <summary>Children in cells of one size, filling rows left to right from the top, with spacing between cells.</summary>
public sealed class GridLayout : LayoutGroup
{
    private readonly List<UIRect> children = [];

    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; }

    public int ConstraintCount { get; set; } = 2;

    /// <summary>
    /// With no fixed count this is the width of one column, the narrowest the cells can wrap to.
    /// </summary>
    public override float MinWidth => Width(Columns(Count(), fixedOnly: true));

    public override float PreferredWidth => Width(Columns(Count(), fixedOnly: false));

    public override float MinHeight => PreferredHeight;

    public override float PreferredHeight
    {
        get
        {
            int n = Count();
            int columns = Columns(n, fixedOnly: false);
            int rows = n == 0 ? 0 : (n + columns - 1) / columns;
            return Padding.Vertical + rows * CellSize.y + Math.Max(0, rows - 1) * Spacing.y;
        }
    }

    internal override void Arrange()
    {
        int n = Count();
        if (n == 0) return;
        int columns = Columns(n, fixedOnly: false);
        int rows = (n + columns - 1) / columns;
        // A single short row is aligned by the cells it fills: 2 children in 5 columns count as 2
        // cells wide.
        int usedColumns = Math.Min(columns, n);
        float needX = usedColumns * CellSize.x + (usedColumns - 1) * Spacing.x;
        float needY = rows * CellSize.y + (rows - 1) * Spacing.y;
        float startX = Start(0) + (Inner(0) - needX) * AlignmentFraction(0);
        float startY = Start(1) + (Inner(1) - needY) * AlignmentFraction(1);
        for (int i = 0; i < n; i++)
        {
            int column = i % columns, row = i / columns;
            Place(children[i], 0, startX + column * (CellSize.x + Spacing.x), CellSize.x);
            Place(children[i], 1, startY + row * (CellSize.y + Spacing.y), CellSize.y);
        }
    }

    private int Columns(int n, bool fixedOnly)
    {
        int count = Math.Max(1, ConstraintCount);
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: return count;
            // Rounds up: 7 children in 3 rows give 3 columns. 4 children give 2 columns and so
            // fill 2 rows, since cells still fill row by row.
            case GridConstraint.FixedRowCount: return Math.Max(1, (n + count - 1) / count);
            default:
                if (fixedOnly) return 1;
                float width = Inner(0);
                // The last column has no gap after it, so one is added to the width: 320 with
                // cells of 100 and gaps of 10 gives 330 / 110 = 3. The 0.001 keeps rounding error
                // from dropping a column that just fits.
                return Math.Max(1, (int)MathF.Floor((width + Spacing.x + 0.001f) / (CellSize.x + Spacing.x)));
        }
    }

    private float Width(int columns) => Padding.Horizontal + columns * CellSize.x + Math.Max(0, columns - 1) * Spacing.x;

    private int Count()
    {
        children.Clear();
        var all = Transform.Children;
        for (int i = 0; i < all.Count; i++)
            if (LayoutSizes.Takes(all[i])) children.Add((UIRect)all[i]);
        return children.Count;
    }
}
