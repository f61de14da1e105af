/*
 * Checks DrawOrder.Sort on hand-made items, first in small cases whose expected order is written
 * out, then on 2000 items against the same rule in LINQ. The keys count in this order: sorting
 * layer, sorting order, queue, distance, and last the sequence in which items were found. Distance
 * runs near to far for opaque queues and far to near from FirstTransparentQueue on.
 */
using System.Globalization;
using Pelk.Engine;

namespace Pelk.Tests.Engine.Rendering;

public class DrawOrderTests
{
    /// <summary>Items as (layer, order, queue, distance), in the order they were found.</summary>
    [Theory]
    [InlineData("layers, then orders, then queues", "1 0 2000 1; 0 5 2000 1; 0 -3 3000 1; 0 -3 2000 9; -2 0 2000 1", "4 3 2 1 0")]
    [InlineData("opaque near to far, transparent far to near", "0 0 2000 9; 0 0 2000 1; 0 0 3000 1; 0 0 3000 9; 0 0 2000 4", "1 4 0 3 2")]
    [InlineData("equal items keep the order they were found in", "0 0 2450 2; 0 0 2450 2; 0 0 3100 5; 0 0 3100 5; 0 0 2450 2", "0 1 4 2 3")]
    [InlineData("the extremes of every key", "2147483647 0 2000 0; -2147483648 0 2000 0; 0 2147483647 2000 0; 0 -2147483648 2000 0; 0 0 5000 0; 0 0 -1 0; 0 0 2000 3.4E+38", "1 3 5 6 4 2 0")]
    public void Items_are_drawn_in_the_order_of_their_keys(string rule, string items, string expected)
    {
        // Sequence is the item's place in the text, so the expected string names items by that
        // place. In the first case item 4 leads with layer -2; items 3 and 2 tie on layer 0 and
        // order -3, and queue 2000 goes before 3000 although its distance is 9 against 1.
        var found = items.Split(';').Select((item, i) =>
        {
            var f = item.Trim().Split(' ');
            return new DrawItem
            {
                SortingLayerValue = int.Parse(f[0], CultureInfo.InvariantCulture),
                SortingOrder = int.Parse(f[1], CultureInfo.InvariantCulture),
                Queue = int.Parse(f[2], CultureInfo.InvariantCulture),
                Distance = float.Parse(f[3], CultureInfo.InvariantCulture),
                Sequence = i,
            };
        }).ToArray();

        // Sorts in place. The case of extremes holds the smallest and largest int in one key,
        // where comparing by subtraction would overflow.
        new DrawOrder().Sort(found);

        Assert.True(expected == string.Join(' ', found.Select(x => x.Sequence)), $"{rule}: {string.Join(' ', found.Select(x => x.Sequence))}");
    }

    [Fact]
    public void A_long_list_sorts_as_the_rule_orders_it()
    {
        // Keys spread by multiplying with primes, so that every kind of tie occurs many times.
        var found = Enumerable.Range(0, 2000).Select(i => new DrawItem
        {
            SortingLayerValue = i * 7 % 5 - 2,
            SortingOrder = i * 13 % 5 - 2,
            Queue = i * 31 % 3 == 0 ? 3000 : 2000,
            Distance = i * 37 % 50 * 0.5f,
            Sequence = i,
        }).ToArray();
        // The distance is negated for transparent queues, which turns the ascending sort into far
        // to near.
        var byRule = found.OrderBy(x => x.SortingLayerValue).ThenBy(x => x.SortingOrder).ThenBy(x => x.Queue)
            .ThenBy(x => x.Queue >= DrawOrder.FirstTransparentQueue ? -x.Distance : x.Distance).ThenBy(x => x.Sequence)
            .Select(x => x.Sequence).ToArray();

        new DrawOrder().Sort(found);

        Assert.Equal(byRule, found.Select(x => x.Sequence));
    }
}
