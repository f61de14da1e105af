/*
 * Reads and writes the game's version and build values through Lua, where G stands for GameDefine.
 * These values are static, so the constructor puts the versions back to their unset state and
 * Dispose restores them with the runtime type name. Clearing the cached runtime version also makes
 * each test look it up afresh.
 */
using Pelk.Lua;
using Pelk.PelkEngine.Game;

namespace Pelk.Tests.Game.Shell.Tables;

public sealed class GameDefineTests : IDisposable
{
    private readonly LuaEnv env = new();
    /// <summary>
    /// Captured when the test object is made, before a test can change it, so Dispose can put the
    /// true name back.
    /// </summary>
    private readonly string typeName = GameDefine.RuntimeTypeName;

    public GameDefineTests()
    {
        GameDefine._version = "undefine";
        GameDefine._runtime_version = null;
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
        env.Run("G = Pelk.PelkEngine.Game.GameDefine");
    }

    public void Dispose()
    {
        env.Dispose();
        GameDefine.RuntimeTypeName = typeName;
        GameDefine._runtime_version = null;
        GameDefine._version = "undefine";
    }

    [Fact]
    public void The_game_version_reads_undefine_until_set()
    {
        // The old value is kept in a local before the write, so one run shows both states; the
        // check below shows that the write reached the C# side.
        var result = env.Run("local before = G.GAME_VERSION; G.GAME_VERSION = '1.2.3'; return before, G.GAME_VERSION");

        Assert.Equal(new object?[] { "undefine", "1.2.3" }, result);
        Assert.Equal("1.2.3", GameDefine.GAME_VERSION);
    }

    /// <summary>
    /// Writing a flag raises a Lua error, which pcall turns into the final false; ENGINE_ANDROID is
    /// read after the attempt and is still true. The 64-bit flag follows the pointer size of the
    /// running process, 8 bytes giving true.
    /// </summary>
    [Fact]
    public void The_flags_describe_the_release_build_and_cannot_be_written()
    {
        var result = env.Run("""
            local ok, err = pcall(function() G.ENGINE_ANDROID = false end)
            return G.LOAD_ASSETBUNDLE, G.GAME_PUBLISH, G.ENGINE_ANDROID, G.ENGINE_EDITOR, G.ENGINE_X64MODE, ok
            """);

        Assert.Equal(new object?[] { true, true, true, false, IntPtr.Size == 8, false }, result);
    }

    [Fact]
    public void The_runtime_text_is_looked_up_once()
    {
        string first = (string)env.Run("return G.RUNTIME_VERSION")[0]!;
        // A second lookup under this name would give "unknow", so an unchanged text shows that the
        // first answer was cached.
        GameDefine.RuntimeTypeName = "No.Such.Runtime";

        Assert.NotEqual("unknow", first);
        Assert.False(string.IsNullOrEmpty(first));
        Assert.Equal(first, env.Run("return G.RUNTIME_VERSION")[0]);
    }

    [Fact]
    public void A_runtime_that_cannot_be_asked_reads_unknow_and_is_not_asked_again()
    {
        GameDefine.RuntimeTypeName = "No.Such.Runtime";
        var missing = env.Run("return G.RUNTIME_VERSION")[0];
        // The valid name is back, yet the next read still gives "unknow": a failed lookup is
        // cached just like a good one.
        GameDefine.RuntimeTypeName = typeName;

        Assert.Equal("unknow", missing);
        Assert.Equal("unknow", env.Run("return G.RUNTIME_VERSION")[0]);
    }
}
