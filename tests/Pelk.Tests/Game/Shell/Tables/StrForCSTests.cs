/*
 * Checks the table that gives texts numeric ids, used from Lua under the name S. An id is the
 * position of its text in one growing static list, so the constructor has to clear the list and
 * set the counter to zero together. Otherwise new ids would not match the positions that GetStr
 * reads.
 */
using Pelk.Lua;
using Pelk.PelkEngine.Utils;

namespace Pelk.Tests.Game.Shell.Tables;

public sealed class StrForCSTests : IDisposable
{
    private readonly LuaEnv env = new();

    public StrForCSTests()
    {
        StrForCS._strList.Clear();
        StrForCS._index = 0;
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
        env.Run("S = Pelk.PelkEngine.Utils.StrForCS");
    }

    public void Dispose() => env.Dispose();

    /// <summary>
    /// The repeated "ui/icon" gets id 2 and not its old 0, while a search by text finds the first
    /// match, 0. The search is case-sensitive, so "UI/icon" gives -1.
    /// </summary>
    [Fact]
    public void Ids_count_up_from_zero_and_an_equal_text_gets_a_new_id()
    {
        var result = env.Run("""
            local a, b, c = S.AddStr("ui/icon"), S.AddStr("role/hero"), S.AddStr("ui/icon")
            return a, b, c, S.IndexOfStr("ui/icon"), S.IndexOfStr("UI/icon"), S.GetStr(1)
            """);

        Assert.Equal(new object?[] { 0L, 1L, 2L, 0L, -1L, "role/hero" }, result);
        Assert.Equal(["ui/icon", "role/hero", "ui/icon"], StrForCS.GetAllStr());
    }

    /// <summary>
    /// With two texts stored the valid ids are 0 and 1, so 2 is the first one past the end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(2147483647)]
    public void An_id_outside_the_table_is_a_lua_error(int id)
    {
        // tostring turns the caught error into text whatever its type in Lua, so the check can
        // look for the exception name.
        var result = env.Run($"""
            S.AddStr("a"); S.AddStr("b")
            local ok, err = pcall(S.GetStr, {id})
            return ok, tostring(err)
            """);

        Assert.Equal(false, result[0]);
        Assert.Contains("ArgumentOutOfRangeException", (string)result[1]!, StringComparison.Ordinal);
    }

    [Fact]
    public void The_list_of_all_texts_is_a_copy()
    {
        // The first array is taken before "b" is added and still has length 1 afterwards, while a
        // new call gives 2.
        var result = env.Run("""
            S.AddStr("a")
            local all = S.GetAllStr()
            S.AddStr("b")
            return #all, #S.GetAllStr()
            """);

        Assert.Equal(new object?[] { 1L, 2L }, result);
    }
}
