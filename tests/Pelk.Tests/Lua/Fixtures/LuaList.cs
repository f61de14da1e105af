using Pelk.Lua;
using Pelk.Tests.Lua.Fixtures;

// The test assembly's own list: small types, one for each binding rule.
[assembly: LuaExpose(typeof(Calc), Hide = ["Secret"], ReadOnly = ["Fixed"])]
[assembly: LuaExpose(typeof(Counter))]
[assembly: LuaExpose(typeof(Counter.Settings))]
[assembly: LuaExpose(typeof(SpecialCounter))]
[assembly: LuaExpose(typeof(CounterExtensions))]
[assembly: LuaExpose(typeof(Point))]
[assembly: LuaExpose(typeof(Mood))]
[assembly: LuaExpose(typeof(ILen))]
[assembly: LuaExpose(typeof(INamer))]
[assembly: LuaExpose(typeof(Ping))]
[assembly: LuaCallbackFromAnyThread(typeof(Ping))]
