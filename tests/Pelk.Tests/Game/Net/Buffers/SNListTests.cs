/*
 * Tests SNList, a growable list that exposes its backing array as buffer. The cases cover growth,
 * edits at and beyond the ends, sorting and enumeration. Callers depend on two traits shown here:
 * ToArray shares storage with the list, and the enumerator follows changes made during a loop.
 */
using Pelk.PelkEngine.Base;

namespace Pelk.Tests.Game.Net.Buffers;

public class SNListTests
{
    /// <summary>
    /// The array grows when an add finds it full: 32 items still fit in 32 slots, and the 33rd
    /// doubles it.
    /// </summary>
    [Theory, InlineData(1, 32), InlineData(32, 32), InlineData(33, 64), InlineData(65, 128)]
    public void The_array_starts_at_32_slots_and_doubles(int adds, int slots)
    {
        var list = new SNList<int>();
        for (int i = 0; i < adds; i++) list.Add(i);

        Assert.Equal(slots, list.buffer!.Length);
        Assert.Equal(Enumerable.Range(0, adds), list);
    }

    [Fact]
    public void Adding_uniquely_inserting_and_removing_keep_the_order()
    {
        var list = new SNList<string> { "a", "b", "c" };
        // The flag skips a value already present. An insert index past the end appends, and
        // RemoveAt past the end does nothing, so the steps run z a b c d, then z a c d, then z c
        // d.
        list.Add("b", true);
        list.Insert(5, "d");
        list.Insert(0, "z");
        Assert.True(list.Remove("b"));
        Assert.False(list.Remove("q"));
        list.RemoveAt(9);
        list.RemoveAt(1);

        Assert.Equal(new[] { "z", "c", "d" }, list);
        Assert.Equal(1, list.IndexOf("c"));
        Assert.Equal("d", list.Pop());
        Assert.Null(new SNList<string>().Pop());
        Assert.Equal(0, new SNList<int>().Pop());
    }

    [Fact]
    public void To_array_trims_and_returns_the_list_s_own_array()
    {
        var list = new SNList<int> { 3, 1, 2 };

        // The array is cut to the three used slots and handed out itself, so writing to the result
        // changes the list.
        int[] array = list.ToArray();

        Assert.Equal(new[] { 3, 1, 2 }, array);
        Assert.Same(list.buffer, array);
        array[0] = 7;
        Assert.Equal(7, list[0]);
    }

    [Fact]
    public void Sorting_is_ascending_and_keeps_equal_elements_in_their_order()
    {
        var list = new SNList<(int Key, string Tag)> { (3, "a"), (1, "b"), (2, "c"), (1, "d"), (0, "e") };

        list.Sort((left, right) => left.Key - right.Key);

        Assert.Equal(new[] { "e", "b", "d", "c", "a" }, list.Select(item => item.Tag));
    }

    [Fact]
    public void Enumerating_sees_elements_added_meanwhile_and_cannot_be_reset()
    {
        var list = new SNList<int> { 1 };
        var seen = new List<int>();
        // The end is checked against the live count: 1 adds 2, 2 adds 3, and 3 adds nothing, which
        // ends the loop.
        foreach (int item in list)
        {
            seen.Add(item);
            if (item < 3) list.Add(item + 1);
        }

        Assert.Equal(new[] { 1, 2, 3 }, seen);
        Assert.Throws<NotSupportedException>(() => list.GetEnumerator().Reset());
        Assert.Empty(new SNList<int>());
    }
}
