-- The scripts come from a scrambled bundle: it carries the marker asset and none of the scripts' text in
-- clear, and the game started from them all the same.
local file = assert(io.open("build/package/Pelk/Lua/lua.assetbundle", "rb"))
local bundle = file:read("a")
file:close()
assert(bundle:find("keep_ui_root", 1, true) == nil, "the script text is not in the bundle in clear")
assert(bundle:find("x.LuaStart", 1, true), "the start script is in the bundle under its name")
assert(type(StartGame) == "function" and type(NativeInterface.HandleNativeCall) == "function", "the start script ran")
print("booted from scrambled scripts")
