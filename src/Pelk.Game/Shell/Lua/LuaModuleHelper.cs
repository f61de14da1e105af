using System.Globalization;
using System.Text;
using Pelk.Engine;
using Pelk.Lua;
using Pelk.PelkEngine.Base;

namespace MMO;

/// <summary>
/// What Lua sees as "CS_luaHelper": a console that runs Lua text and answers with its results and the last log
/// line, and the switches that make the optional native modules requirable.
/// </summary>
public sealed class LuaModuleHelper
{
    private readonly LuaEnv _luaEnv;
    private string _recordStr = "";

    internal LuaModuleHelper(LuaEnv luaEnv) => _luaEnv = luaEnv;

    /// <summary>
    /// Runs the text and answers with the last log line it wrote, a line break and its results as
    /// "( v1  v2 )"; a failure's full text stands in for the results. Log lines of the chunk stay out of the log file.
    /// </summary>
    public string DoString(string luaCode)
    {
        EngineLog.MessageLogged += RecordLogMessage;
        PLogger.SetWriteState(false);
        string result;
        try { result = "(" + Join(_luaEnv.Run(luaCode, "chunk")) + ")"; }
        catch (Exception e) { result = e.ToString(); }
        finally
        {
            PLogger.SetWriteState(true);
            EngineLog.MessageLogged -= RecordLogMessage;
        }
        string answer = _recordStr + "\n" + result;
        _recordStr = "";
        return answer;
    }

    public void RegisterLPEG()
    {
        try { _luaEnv.AddNativeModule("lpeg", LuaModule.LoadLPEG); }
        catch (Exception e) { PLogger.Error("RegisterLPEG failed {0}", e.Message); }
    }

    public void RegisterSocket()
    {
        try
        {
            _luaEnv.AddNativeModule("socket.core", NativeModule.SocketCore);
            _luaEnv.AddNativeModule("socket", NativeModule.SocketCore);
        }
        catch (Exception e) { PLogger.Error("RegisterSocket failed {0}", e.Message); }
    }

    /// <summary>Keeps the line as the console's answer, replacing the one before; the stack is not used.</summary>
    public void RecordLogMessage(string message, string stackTrace, LogKind type) =>
        _recordStr = " [" + type + "]: " + message;

    private static string Join(object?[] values)
    {
        var text = new StringBuilder();
        foreach (var value in values) text.Append(' ').Append(TextOf(value)).Append(' ');
        return text.ToString();
    }

    /// <summary>A value as Lua would print it, so the console reads like Lua.</summary>
    private static string TextOf(object? value) => value switch
    {
        null => "nil",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
