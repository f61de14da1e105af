/*
 * Checks how layer names, indices and bit masks turn into one another, mostly by calling LayerType
 * from Lua under the name L. A mask sets the bit of each given layer, so index 5 adds 32 and index
 * 8 adds 256. The index fields are static and writable, so a test that changes one must put it
 * back.
 */
using Pelk.Lua;
using Pelk.PelkEngine.Game;

namespace Pelk.Tests.Game.Shell.Tables;

public sealed class LayerTypeTests : IDisposable
{
    private readonly LuaEnv env = new();

    public LayerTypeTests()
    {
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
        env.Run("L = Pelk.PelkEngine.Game.LayerType");
    }

    public void Dispose() => env.Dispose();

    /// <summary>
    /// Indices 0, 5 and 8 give 1 + 32 + 256 = 289. A C# int shift uses only the low five bits of
    /// its count, so 33 acts as 1 and gives 2, and -1 acts as 31 and gives the lowest int. An
    /// unknown name has index -1 and so sets that same top bit. A repeated name adds its bit once.
    /// Names match by exact case, so "default" is not found.
    /// </summary>
    [Theory]
    [InlineData("L.GetMask({0, 5, 8})", 289L)]
    [InlineData("L.GetMask({33})", 2L)]
    [InlineData("L.GetMask({-1})", -2147483648L)]
    [InlineData("L.GetMask({})", 0L)]
    [InlineData("L.GetMask({'Default'})", 1L)]
    [InlineData("L.GetMask({'UI', 'Map', 'UI'})", 288L)]
    [InlineData("L.GetMask({'No Such Layer'})", -2147483648L)]
    [InlineData("L.GetMask({'Default', 'No Such Layer'})", -2147483647L)]
    [InlineData("L.GetLayer('Ignore Raycast')", 2L)]
    [InlineData("L.GetLayer('AdditiveScene')", 21L)]
    [InlineData("L.GetLayer('Terrain')", 30L)]
    [InlineData("L.GetLayer('default')", -1L)]
    [InlineData("L.GetLayer('')", -1L)]
    public void Masks_and_indices_come_from_the_project_layers(string call, long expected)
    {
        // Converted to long, so the comparison does not depend on which number type the Lua result
        // is boxed in.
        Assert.Equal(expected, Convert.ToInt64(env.Run("return " + call)[0], System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void An_absent_array_gives_an_empty_mask()
    {
        // The casts choose between the two overloads; a bare null would fit both.
        Assert.Equal(0, LayerType.GetMask((int[])null!));
        Assert.Equal(0, LayerType.GetMask((string[])null!));
    }

    /// <summary>
    /// Unnamed indices such as 3 and 31, and those outside 0 to 31, give an empty text and no
    /// error.
    /// </summary>
    [Theory]
    [InlineData(22, "Effect")]
    [InlineData(14, "Not Walkable")]
    [InlineData(3, "")]
    [InlineData(31, "")]
    [InlineData(-1, "")]
    [InlineData(32, "")]
    public void A_layer_index_names_its_layer_or_gives_an_empty_text(int layer, string expected)
    {
        Assert.Equal(expected, env.Run($"return L.GetLayerName({layer})")[0]);
    }

    [Fact]
    public void All_layer_names_list_effect_right_after_map()
    {
        // The array is indexed from 0 in Lua as in C#. A position in it is not a layer index:
        // "Effect" is at position 6 although its layer is 22, ahead of "AdditiveScene" with layer
        // 21.
        var result = env.Run("local n = L.GetAllLayerNames() return #n, n[0], n[5], n[6], n[7], n[18]");

        Assert.Equal(new object?[] { 19L, "Default", "Map", "Effect", "AdditiveScene", "Terrain" }, result);
    }

    [Fact]
    public void Lua_sees_and_writes_the_index_fields_but_not_the_name_fields()
    {
        int water = LayerType.Layer_Water_L;
        try
        {
            var result = env.Run("""
                local before = L.Layer_Water_L
                L.Layer_Water_L = 7
                return before, L.Layer_Water, L.Layer_Default, L.GetMask({L.Layer_Water_L})
                """);

            // Water was 4 before the write. The two name fields read as nil in Lua, and the
            // changed index 7 gives the mask 1 << 7 = 128.
            Assert.Equal(new object?[] { 4L, null, null, 128L }, result);
            Assert.Equal(7, LayerType.Layer_Water_L);
            Assert.Equal("Water", LayerType.Layer_Water);
        }
        finally
        {
            // The field is shared by the whole process; leaving 7 in it would upset later reads of
            // the water layer.
            LayerType.Layer_Water_L = water;
        }
    }
}
