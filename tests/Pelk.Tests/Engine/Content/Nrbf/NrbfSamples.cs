/*
 * Supplies named sample values and a deep comparison for the codec tests. ByName maps a readable
 * name to a function that builds the value, Names exposes the keys as theory data, and tests look
 * the value up again by name. AssertSameGraph then walks the expected and actual graphs side by
 * side, recursing into dictionaries and lists and comparing the remaining values directly.
 */
namespace Pelk.Tests.Engine.Content.Nrbf;

/// <summary>Values of every shape the codec handles, by name, so that test cases show which one failed.</summary>
internal static class NrbfSamples
{
    /// <summary>
    /// Each entry is a function, so every call gives a value no other test holds and a test may
    /// build two equal but separate graphs. Several entries sit on edges: 300 nulls in a row are
    /// more than a one-byte count can express, 123.4500m has trailing zeros to keep, and the object
    /// keys 1 and "1" must stay distinct. Other tests look entries up by name, so renaming a key
    /// breaks them.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<object>> ByName = new Dictionary<string, Func<object>>
    {
        ["string"] = () => "text",
        ["empty string"] = () => "",
        ["chinese string"] = () => "依赖列表",
        ["bool"] = () => true,
        ["byte"] = () => (byte)200,
        ["sbyte"] = () => (sbyte)-100,
        ["char"] = () => '中',
        ["short"] = () => (short)-30000,
        ["ushort"] = () => (ushort)60000,
        ["int"] = () => -123456789,
        ["uint"] = () => 4000000000u,
        ["long"] = () => long.MinValue,
        ["ulong"] = () => ulong.MaxValue,
        ["float"] = () => -1.5e-7f,
        ["double"] = () => Math.PI,
        ["decimal"] = () => 123.4500m,
        ["utc date"] = () => new DateTime(2024, 2, 29, 23, 59, 58, 123, DateTimeKind.Utc),
        ["unspecified date"] = () => new DateTime(1999, 12, 31, 0, 0, 1, DateTimeKind.Unspecified),
        ["local date"] = () => new DateTime(2010, 6, 15, 12, 0, 0, DateTimeKind.Local),
        ["time span"] = () => TimeSpan.FromTicks(-1234567890123),
        ["int array"] = () => new[] { 1, -2, int.MaxValue },
        ["empty byte array"] = () => Array.Empty<byte>(),
        ["char array"] = () => new[] { 'a', 'é', '中' },
        ["decimal array"] = () => new[] { 0m, -1.10m, decimal.MaxValue },
        ["date array"] = () => new[] { DateTime.MinValue, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc) },
        ["string array with nulls"] = () => new[] { "a", null, null, "a", null },
        ["string array with a long run of nulls"] = () => new string?[300].Append("end").ToArray(),
        ["object array"] = () => new object?[] { 1, "one", null, 1.0m, new[] { 2.5 }, new object?[] { null, 'c' } },
        ["list of strings"] = () => new List<string?> { "a", null, "b" },
        ["empty list of ints"] = () => new List<int>(),
        ["list of lists"] = () => new List<List<string>> { new() { "x" }, new(), new() { "y", "x" } },
        ["list of objects"] = () => new List<object?> { 1L, "s", new List<int> { 4 }, null },
        ["list of dictionaries"] = () => new List<Dictionary<string, int>?> { new() { ["a"] = 1 }, null, new() },
        ["string to string"] = () => new Dictionary<string, string?> { ["k"] = "v", ["n"] = null },
        ["dependency list"] = () => new Dictionary<string, List<string>>
        {
            ["ui/main"] = new() { "shared/fonts", "shared/atlas" },
            ["shared/atlas"] = new() { "shared/fonts" },
            ["shared/fonts"] = new(),
        },
        ["int to list"] = () => new Dictionary<int, List<string>> { [7] = new() { "seven" }, [-1] = new() },
        ["empty dictionary"] = () => new Dictionary<string, string>(),
        ["byte keys"] = () => new Dictionary<byte, double> { [1] = 1.5, [255] = -0.0 },
        ["object keys"] = () => new Dictionary<object, object?> { [1] = "int", ["1"] = 1, [2.0m] = null },
        ["nested dictionaries"] = () => new Dictionary<string, Dictionary<DateTime, TimeSpan>>
        {
            ["a"] = new() { [new DateTime(2001, 1, 1)] = TimeSpan.FromHours(1) },
        },
        ["string to objects"] = () => new Dictionary<string, object?>
        {
            ["flags"] = new[] { true, false },
            ["names"] = new[] { "a", "b" },
            ["nested"] = new object?[] { new Dictionary<string, int> { ["x"] = 1 } },
        },
    };

    /// <summary>
    /// Built from the keys, so a sample added to ByName joins the round-trip theory without further
    /// work.
    /// </summary>
    public static TheoryData<string> Names => [.. ByName.Keys];

    /// <summary>Asserts that two graphs hold the same values in containers of the same types.</summary>
    public static void AssertSameGraph(object? expected, object? actual)
    {
        // Null has no type to ask for, so it is settled before GetType is called below.
        if (expected is null)
        {
            Assert.Null(actual);
            return;
        }

        Assert.NotNull(actual);
        // Runtime types must match exactly, so a List<int> does not pass for an int[] with the
        // same numbers. This also makes the casts in the cases below hold.
        Assert.Equal(expected.GetType(), actual.GetType());
        switch (expected)
        {
            // The graphs must not contain cycles, because the recursion keeps no record of the
            // objects it has visited.
            case System.Collections.IDictionary dictionary:
                var other = (System.Collections.IDictionary)actual;
                Assert.Equal(dictionary.Count, other.Count);
                // Keys are compared as sequences, so a dictionary that comes back in another order
                // fails even with equal pairs.
                Assert.Equal(dictionary.Keys.Cast<object>(), other.Keys.Cast<object>());
                // The lookup goes through the actual dictionary's own hashing, so its entries must
                // be findable and not merely listed.
                foreach (object key in dictionary.Keys) AssertSameGraph(dictionary[key], other[key]);
                break;
            // Arrays implement IList too, so this case serves both. Counts are compared first,
            // which keeps the index valid on both sides.
            case System.Collections.IList list:
                var items = (System.Collections.IList)actual;
                Assert.Equal(list.Count, items.Count);
                for (int i = 0; i < list.Count; i++) AssertSameGraph(list[i], items[i]);
                break;
            case DateTime date:
                // DateTime equality looks at ticks and ignores Kind, so a UTC date read back as
                // local would otherwise pass.
                Assert.Equal(date.Kind, ((DateTime)actual).Kind);
                Assert.Equal(date.Ticks, ((DateTime)actual).Ticks);
                break;
            case decimal number:
                // Decimal equality ignores scale: 123.4500m equals 123.45m, but their texts
                // differ, so comparing text catches lost trailing zeros. The invariant culture
                // keeps the machine's settings out of it.
                Assert.Equal(number.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    ((decimal)actual).ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            default:
                Assert.Equal(expected, actual);
                break;
        }
    }
}
