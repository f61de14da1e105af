/*
 * Runs code through the Lua console helper and compares the text it answers with. An answer is the
 * last log line of that call, if there was one, then a line break and the results in brackets, or
 * the error text in their place. The constructor starts the module, since the helper is a global
 * of the running Lua environment and cannot be reached before that.
 */
using static Pelk.Tests.Game.Shell.Lua.LuaHost;

namespace Pelk.Tests.Game.Shell.Lua;

public sealed class LuaConsoleTests : IDisposable
{
    /// <summary>
    /// The start script sets one global, so a console line that returns started shows that it runs
    /// in the same environment.
    /// </summary>
    private readonly LuaHost host = new(("x.LuaStart", "started = true"));

    public LuaConsoleTests() => host.Module.Init();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Results are parted by two spaces, while print joins its arguments with a tab. Of two prints
    /// only the last is in the answer: "one" is gone and "two\t3" stays. No results give "()".
    /// </summary>
    [Theory]
    [InlineData("return 1, 'a'", "\n( 1  a )")]
    [InlineData("local x = 1", "\n()")]
    [InlineData("return nil, true, 2.5", "\n( nil  true  2.5 )")]
    [InlineData("print('one') print('two', 3)", " [Log]: two\t3\n()")]
    [InlineData("print('中文') return started", " [Log]: 中文\n( true )")]
    public void The_console_answers_with_the_last_log_line_and_the_results(string code, string answer) =>
        Assert.Equal(answer, Helper.DoString(code));

    [Fact]
    public void A_failure_becomes_the_answer_and_the_next_call_starts_clean()
    {
        string failed = Helper.DoString("print('before') error('bad thing')");

        Assert.StartsWith(" [Log]: before\nLuaScriptException: ", failed, StringComparison.Ordinal);
        Assert.Contains("bad thing", failed);
        Assert.Contains("stack traceback", failed);
        // The answer begins with the line break, so neither the log line nor the error of the
        // failed call is carried over.
        Assert.Equal("\n( 2 )", Helper.DoString("return 2"));
    }

    [Fact]
    public void A_host_failure_is_a_lua_error_that_lua_can_catch()
    {
        // The zero arguments make the host method throw. pcall turns that into false and an error
        // text, so the console sees two ordinary results and not a failed call.
        string answer = Helper.DoString("return pcall(Pelk.PelkEngine.Utils.XorCode.Decode, 'abc', 0, 0)");

        Assert.StartsWith("\n( false  ", answer, StringComparison.Ordinal);
        Assert.Contains("ArgumentOutOfRangeException", answer);
    }

    [Fact]
    public void Cjson_is_safe_pbc_is_there_and_lpeg_and_socket_come_only_when_asked_for()
    {
        // Bad JSON makes decode return nil and a message instead of raising an error, so no pcall
        // is needed around it.
        Assert.Equal("\n( nil  true  true )", Helper.DoString("local v, m = require('cjson').decode('{bad') return v, type(m) == 'string', type(require('pbc').encode) == 'function'"));
        // The brackets around pcall cut its results to the first, so r holds one boolean per
        // module and no error texts.
        const string optional = "local r = {} for _, n in ipairs({ 'lpeg', 'socket.core', 'socket' }) do r[#r + 1] = (pcall(require, n)) end return table.unpack(r)";
        Assert.Equal("\n( false  false  false )", Helper.DoString(optional));

        Helper.DoString("CS_luaHelper:RegisterLPEG() CS_luaHelper:RegisterSocket()");

        // The same script now succeeds, so the failed require calls before registration left
        // nothing behind that blocks a later one.
        Assert.Equal("\n( true  true  true )", Helper.DoString(optional));
        Assert.Equal("\n( 123  true )", Helper.DoString(
            "local lpeg = require 'lpeg' return lpeg.match(lpeg.C(lpeg.R('09') ^ 1), '123x'), type(require('socket').gettime()) == 'number'"));
    }
}
