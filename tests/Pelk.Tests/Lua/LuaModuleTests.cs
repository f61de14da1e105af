/*
 * Checks how modules reach a Lua script through require. The tests register native libraries or C#
 * modules on a Lua environment, run a script that requires them and compare the values it returns.
 * Registration has to come before the script runs, because require raises an error for a name that
 * is not registered. Script errors arrive in C# as LuaScriptException, and the tests read its
 * message. xUnit builds a new instance for each test, so modules registered by one test are not
 * seen by another.
 */
using Pelk.Lua;

namespace Pelk.Tests.Lua;

public sealed class LuaModuleTests : IDisposable
{
    private readonly LuaEnv env = new();

    public void Dispose() => env.Dispose();

    [Fact]
    public void Cjson_is_the_safe_variant_and_round_trips()
    {
        env.AddNativeModule("cjson", NativeModule.CJsonSafe);
        // Decoding '{oops' has to return nil and a message. If it raised a Lua error instead, Run
        // would throw and there would be no values to compare. The nil arrives as null and the
        // length of the list as the long 3.
        var r = env.Run("""
            local cjson = require 'cjson'
            local text = cjson.encode({ a = 1, list = { 1, 2, 3 }, s = '中' })
            local back = cjson.decode(text)
            local bad, message = cjson.decode('{oops')
            return back.a == 1, #back.list, back.s, bad, type(message)
            """);
        Assert.Equal(new object?[] { true, 3L, "中", null, "string" }, r);
    }

    [Fact]
    public void Lpeg_and_socket_core_load_once_registered()
    {
        env.AddNativeModule("lpeg", NativeModule.Lpeg);
        env.AddNativeModule("socket.core", NativeModule.SocketCore);
        env.AddNativeModule("socket", NativeModule.SocketCore);
        var r = env.Run("""
            local lpeg = require 'lpeg'
            local digits = lpeg.C(lpeg.R('09') ^ 1)
            local core = require 'socket.core'
            return digits:match('123abc'), type(core.gettime()), require('socket') == core or type(require('socket').gettime)
            """);
        Assert.Equal("123", r[0]);
        Assert.Equal("number", r[1]);
        Assert.NotEqual(false, r[2]);
    }

    [Theory, InlineData("lpeg", "lua-lpeg"), InlineData("socket.core", "lua-socket"), InlineData("cjson", "lua-cjson")]
    public void A_native_module_is_absent_until_registered_and_the_error_names_its_package(string name, string package)
    {
        var e = Assert.Throws<LuaScriptException>(() => env.Run($"require '{name}'"));
        Assert.Contains($"module '{name}' not found", e.Message);
        Assert.Contains(package, e.Message);
    }

    [Fact]
    public void A_registered_module_whose_library_is_missing_names_the_package_to_install()
    {
        // Registration has to succeed even though the library does not exist. The failure is
        // expected later, from the require inside Run.
        env.AddNativeModule("gone", new NativeModule("no-such-module.so", "luaopen_gone", "lua-gone"));
        var e = Assert.Throws<LuaScriptException>(() => env.Run("require 'gone'"));
        Assert.Contains("install the Debian package lua-gone", e.Message);
    }

    [Fact]
    public void A_module_written_in_csharp_is_opened_once_with_its_functions_and_values()
    {
        int opened = 0;
        env.AddModule("codec", m =>
        {
            // The first script requires the module twice, so a count of 1 shows that the second
            // require reuses the table built here.
            opened++;
            m.Value("version", 2)
             .Function("reverse", s =>
             {
                 // Working on bytes rather than text lets an embedded zero byte through: a, 0, b
                 // comes back as b, 0, a. A table as argument 1 ends in the argument error checked
                 // at the end of the test.
                 var bytes = s.GetBytes(1)!;
                 Array.Reverse(bytes);
                 s.Push(bytes);
                 return 1;
             });
        });
        var r = env.Run("local c = require 'codec' return c.version, c.reverse('a\\0b'), require('codec') == c");
        Assert.Equal(new object?[] { 2L, "b\0a", true }, r);
        Assert.Equal(1, opened);
        var e = Assert.Throws<LuaScriptException>(() => env.Run("require('codec').reverse({})"));
        Assert.Contains("bad argument #1 to 'codec.reverse' (string expected, got table)", e.Message);
    }
}
