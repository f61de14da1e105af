/*
 * Runs Lua scripts against the bound content updater and reporting classes and compares what they
 * return. The fixture supplies the server and folders, and each test gets its own Lua environment.
 * One test carries a stage download through to its callbacks; both check that certain members read
 * as nil in Lua.
 */
using Pelk.Engine;
using Pelk.Lua;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Assets;

/// <summary>What Lua sees of the content update.</summary>
public sealed class ContentLuaTests : IDisposable
{
    private readonly UpdateFixture fixture = new();
    private readonly LuaEnv env = new();

    public ContentLuaTests()
    {
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
        // B is a Lua global, kept in the environment for the scripts that follow.
        env.Run("B = Pelk.PelkEngine.Base");
    }

    public void Dispose()
    {
        // The updater is static and was handed Lua functions, so it is reset while their
        // environment still exists.
        Pelk.PelkEngine.Base.DLCUpdaterVIP.ResetForTests();
        env.Dispose();
        fixture.Dispose();
    }

    [Fact]
    public void Lua_downloads_a_stage_with_its_own_functions_and_sees_paths_and_the_game_version_but_not_the_report_token()
    {
        var stage = new Release(1, new ReleaseFile("s1/a.bin", "staged", 12)) { Config = "#config,gameVersionNum:2" };
        fixture.Publish(stage);
        UpdateFixture.Versions.InitLocalVersion("#config,dlcVersion:0");
        // The stage list comes from the package folder; the server supplies the file it names.
        UpdateFixture.Write($"{AppPaths.Package}/PelkThemePark/mmo/GameVersion_1.assetbundle", TextBundle.Of("PelkThemePark/mmo/GameVersion_1.assetbundle", stage.ListText()));

        env.Run("""
            seen = {}
            B.DLCUpdaterVIP.DownloadDLC(1,
                function(size) seen.size = size end,
                function(outcome) seen.outcome = outcome end,
                function(text, fraction) seen.text = text end)
            """);
        // An unset Lua field returns as null, so this ticks until the outcome callback has run.
        TestWorld.Until(() => env.Run("return seen.outcome")[0] is not null, int.MaxValue, 10);

        // Lua integers arrive as long values. The file "staged" has 6 bytes, hence the size 6 and
        // the text 6/6B.
        Assert.Equal(new object?[] { 0L, 6L, "6/6B", 1L }, env.Run("return seen.outcome, seen.size, seen.text, B.DLCUpdaterVIP.GetCurrentDLC()"));
        Assert.Equal(new object?[] { "PelkThemePark/mmo/x", "<unknown>", null },
            env.Run("return B.GameTPHelper.GetTPPath('x'), Pelk.Plugins.Utils.ApmSystem.gameVersion, Pelk.Plugins.Utils.ApmSystem.ReportToken"));
    }

    [Fact]
    public void Lua_sends_reports_and_reads_the_network_type_but_not_how_a_report_is_filled()
    {
        env.Run("A = Pelk.Plugins.Utils.ApmSystem");

        Assert.Equal(new object?[] { "function", "string", "string" },
            env.Run("return type(A.Send), type(A.GetNetWorkType()), type(A.gameVersion)"));
        // Unbound members read as nil instead of raising an error, so absence can be compared
        // directly.
        Assert.Equal(new object?[] { null, null, null, null },
            env.Run("return A.GetLogTime, A.GetDevice, A.GetOSVersion, A.GetMno"));
    }
}
