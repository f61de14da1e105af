/*
 * Runs the logger, file, text and hash services from Lua and checks both the values that come back
 * and the log on disk. Each test gets fresh folders, a started world and an environment with the
 * game's bindings. Dispose closes the environment before the folders go.
 */
using Pelk.Lua;
using Pelk.Tests.Support;

namespace Pelk.Tests.Lua;

/// <summary>The core services as a script meets them through the game's bindings.</summary>
public sealed class CoreServicesFromLuaTests : IDisposable
{
    private readonly TestFolders folders = TestFolders.Fresh();
    private readonly LuaEnv env = new();

    public CoreServicesFromLuaTests()
    {
        TestWorld.Start();
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
    }

    public void Dispose()
    {
        env.Dispose();
        folders.Dispose();
    }

    [Fact]
    public void A_script_logs_listens_and_removes_its_listener_with_the_same_function()
    {
        // The same function is registered twice on purpose. The second registration is recognised
        // as a duplicate, which shows that one Lua function keeps its identity each time it
        // crosses to C#.
        env.Run("""
            local PLogger = Pelk.PelkEngine.Base.PLogger
            seen = {}
            function listen(msg, level) seen[#seen + 1] = msg end
            PLogger.RegisterLogMsgCallBack(listen)
            PLogger.RegisterLogMsgCallBack(listen)
            PLogger.Info("from Lua {0} and {1}", 7, "x")
            """);
        // The listener's lines are read only after a frame has run.
        TestWorld.Frames(1);
        var lines = env.Run("return #seen, seen[#seen]");
        Assert.Contains("from Lua 7 and x", (string)lines[1]!, StringComparison.Ordinal);

        env.Run("Pelk.PelkEngine.Base.PLogger.UnRegisterLogMsgCallBack(listen); n = #seen; Pelk.PelkEngine.Base.PLogger.Error('after')");
        TestWorld.Frames(1);
        // The count n was taken before the error was logged, so equal counts mean the removed
        // listener did not hear it.
        Assert.Equal(env.Run("return n")[0], env.Run("return #seen")[0]);
        Assert.Contains("BaseLogger RegisterLogMsgCallBack duplicate", folders.LogText(), StringComparison.Ordinal);
    }

    [Fact]
    public void Files_text_and_bytes_cross_as_strings_and_results()
    {
        env.SetGlobal("root", folders.PersistentData);
        var r = env.Run("""
            local FileUtils = Pelk.Plugins.Utils.FileUtils
            local path = root .. "/notes/a.bin"
            local ok = FileUtils.CreateBinFile(path, "a\0b\255")
            local back = FileUtils.ReadBinFromFile(path)
            local StringUtil = Pelk.PelkEngine.Utils.StringUtil
            return ok, back == "a\0b\255", FileUtils.GetFileSize(path), StringUtil.GetFormatString("#Rhi#n"),
                   Pelk.Plugins.Utils.MD5Hash.Verify("abc", "900150983CD24FB0D6963F7D28E17F72", nil)
            """);
        // The four bytes are a, zero, b and 255, so neither the zero nor the byte that is not
        // valid UTF-8 is lost. The size arrives as a double, hence 4.0. The hash is the MD5 of abc
        // in upper case.
        Assert.Equal(new object?[] { true, true, 4.0, "<color='#FF0000'>hi</color>", true }, r);
    }
}
