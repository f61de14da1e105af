/*
 * Checks the vertical, horizontal and grid layout groups by adding children, running a frame and
 * reading the rectangles they were given. Item makes a child with known preferred sizes and Span
 * turns world corners into distances down from the group's top, so expected values can be added up
 * from padding, sizes and spacing. Sizes are set before TestWorld.Frames, because the tests read
 * the placed children only after a frame has run.
 */
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.UI;

public class LayoutTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one starts with its own canvas.
    /// </summary>
    private readonly Canvas canvas = UIWorld.Start();

    private static UIRect Item(Component group, string name, float preferredHeight, float flexible = -1)
    {
        // The 10 x 10 starting size serves as a mark: a child still 10 wide after a frame was not
        // laid out.
        var item = UIWorld.Add<LayoutItem>(group, name, 10, 10);
        item.PreferredHeight = preferredHeight;
        item.FlexibleHeight = flexible;
        return item.UIRect;
    }

    /// <summary>The child's top and bottom edges measured down from the group's top edge.</summary>
    private static (float Top, float Bottom) Span(UIRect group, UIRect child)
    {
        // Corner 1 is the top-left and corner 0 the bottom-left; y grows upward, so subtracting
        // from the group's top gives distances downward.
        var g = group.GetWorldCorners();
        var c = child.GetWorldCorners();
        return (g[1].y - c[1].y, g[1].y - c[0].y);
    }

    [Fact]
    public void A_vertical_layout_stacks_preferred_heights_with_padding_and_spacing_and_fills_the_width()
    {
        var group = UIWorld.Add<VerticalLayout>(canvas, "list", 200, 300);
        group.Padding = new Padding(5, 5, 10, 0);
        group.Spacing = 4;
        group.ChildForceExpandHeight = false;
        var a = Item(group, "a", 30);
        var b = Item(group, "b", 50);
        TestWorld.Frames(1);

        // The first child starts after the top padding of 10 and ends at 40; the second follows
        // the spacing of 4, from 44 to 94.
        Assert.Equal((10f, 40f), Span(group.UIRect, a));
        Assert.Equal((44f, 94f), Span(group.UIRect, b));
        // The width is the group's 200 less 5 of padding on either side.
        Assert.Equal(190, a.Size.x);
        Assert.Equal(10 + 30 + 4 + 50, group.PreferredHeight);
    }

    [Fact]
    public void Room_left_over_goes_to_flexible_children_and_a_short_group_squeezes_toward_the_minimums()
    {
        var group = UIWorld.Add<VerticalLayout>(canvas, "list", 200, 200);
        group.ChildForceExpandHeight = false;
        var a = Item(group, "a", 40);
        var b = Item(group, "b", 40, flexible: 1);
        TestWorld.Frames(1);
        // The 120 left over from 200 - 40 - 40 all goes to the flexible child, which grows to 160.
        Assert.Equal((40f, 200f), Span(group.UIRect, b));

        // Now 40 of height must serve 80 of preferred height and 20 of minimum, so both children
        // together have to end exactly at 40.
        group.UIRect.SizeDelta = new Vector2(200, 40);
        a.SceneObject.GetComponent<LayoutItem>()!.MinHeight = 0;
        b.SceneObject.GetComponent<LayoutItem>()!.MinHeight = 20;
        TestWorld.Frames(1);
        Assert.Equal(0.0f, Span(group.UIRect, a).Top);
        Assert.Equal(40f, Span(group.UIRect, b).Bottom, 3);
    }

    [Fact]
    public void A_horizontal_layout_places_children_left_to_right()
    {
        var group = UIWorld.Add<HorizontalLayout>(canvas, "row", 300, 50);
        group.ChildForceExpandWidth = false;
        group.Spacing = 10;
        var a = UIWorld.Add<LayoutItem>(group, "a");
        a.PreferredWidth = 60;
        var b = UIWorld.Add<LayoutItem>(group, "b");
        b.PreferredWidth = 80;
        TestWorld.Frames(1);

        // Positions are centres measured from the middle of the 300 wide group, whose left edge is
        // -150. The second child starts at 60 + 10 = 70 and its centre is 40 further on.
        Assert.Equal(-150 + 30, a.Transform.LocalPosition.x, 3);
        Assert.Equal(-150 + 70 + 40, b.Transform.LocalPosition.x, 3);
        Assert.Equal(50, b.UIRect.Size.y);
    }

    /// <summary>
    /// Three columns give 3 * 60 + 2 * 15 = 210. A flexible grid 150 wide fits two columns, 60 + 15
    /// + 60 = 135. Five children in two rows need three columns, again 210, and the last one stands
    /// in the second column at 60 + 15 = 75.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, 4, 210f, 130f, 0f)]
    [InlineData(GridConstraint.Flexible, 0, 4, 135f, 130f, 75f)]
    [InlineData(GridConstraint.FixedRowCount, 2, 5, 210f, 130f, 75f)]
    public void A_grid_fills_rows_of_equal_cells(GridConstraint constraint, int count, int children, float width, float height, float lastLeft)
    {
        var grid = UIWorld.Add<GridLayout>(canvas, "grid", 150, 400);
        grid.CellSize = new Vector2(60, 60);
        grid.Spacing = new Vector2(15, 10);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        var cells = Enumerable.Range(0, children).Select(i => UIWorld.Child(grid, $"c{i}")).ToList();
        TestWorld.Frames(1);

        Assert.Equal(width, grid.PreferredWidth);
        Assert.Equal(height, grid.PreferredHeight);
        // In each case the last cell is in the second row, which starts at 60 + 10 = 70.
        Assert.Equal((70f, 130f), Span(grid.UIRect, cells[^1]));
        Assert.Equal(lastLeft, cells[^1].GetWorldCorners()[0].x - grid.UIRect.GetWorldCorners()[0].x, 3);
        Assert.All(cells, c => Assert.Equal(new Vector2(60, 60), c.Size));
    }

    [Fact]
    public void A_label_in_a_column_gets_its_preferred_height()
    {
        var group = UIWorld.Add<VerticalLayout>(canvas, "list", 200, 300);
        group.ChildForceExpandHeight = false;
        var label = UIWorld.Add<Label>(group, "label");
        label.Text = "one\ntwo\nthree";
        TestWorld.Frames(1);

        Assert.Equal(label.PreferredHeight, label.UIRect.Size.y, 3);
        // More than two font sizes of height shows that the line breaks were counted.
        Assert.True(label.PreferredHeight > 2 * label.FontSize);
    }

    [Fact]
    public void A_nested_group_lays_out_in_the_size_its_parent_gave_it_even_when_it_was_enabled_first()
    {
        var inner = UIWorld.Add<VerticalLayout>(canvas, "inner", 10, 100);
        var a = Item(inner, "a", 30);
        var outer = UIWorld.Add<VerticalLayout>(canvas, "outer", 200, 300);
        // The inner group was created first and is 10 wide, so the outer one must size it before
        // it sizes its own child, all within one frame.
        inner.Transform.SetParent(outer.Transform, keepWorld: false);
        TestWorld.Frames(1);

        Assert.Equal(200, inner.UIRect.Size.x);
        Assert.Equal(200, a.Size.x);
    }

    [Fact]
    public void Groups_off_every_canvas_or_under_a_disabled_one_are_left_alone()
    {
        // This group has a rectangle but no canvas above it.
        var loose = new SceneObject("loose").AddComponent<UIRect>().SceneObject.AddComponent<VerticalLayout>();
        loose.UIRect.SizeDelta = new Vector2(200, 300);
        var off = UIWorld.Canvas();
        var under = UIWorld.Add<VerticalLayout>(off, "under", 200, 300);
        off.Enabled = false;
        var a = Item(loose, "a", 30);
        var b = Item(under, "b", 30);
        TestWorld.Frames(1);
        Assert.Equal(10, a.Size.x);
        Assert.Equal(10, b.Size.x);

        off.Enabled = true;
        TestWorld.Frames(1);
        // Enabling the canvas lays out only the group beneath it; the loose one still has none.
        Assert.Equal(10, a.Size.x);
        Assert.Equal(200, b.Size.x);
    }
}
