/*
 * Fuzzes the Lua bindings from end to end. Members lists what may be called as kind, type path and
 * name, leaving out what Aside names. The test hands that list to a Lua harness, which builds a
 * pool of odd values, makes instances and defines the global function probe. The test then calls
 * probe by member index and pool indices, and Check judges the answer. Since calls write static
 * state, the constructor saves it before opening the bindings and Dispose restores it after
 * closing the environment.
 */
using CsCheck;
using Pelk.Engine;
using Pelk.Lua;
using Pelk.Lua.Binding;
using Pelk.Tests.Support;

namespace Pelk.Tests.Lua;

/// <summary>
/// Every member of every bound type, called with arbitrary Lua values (wrong selves, nil, huge numbers, cyclic
/// tables, failing functions), must end in a result or a Lua error: never a crash, never a host exception.
/// </summary>
public sealed class BindingFuzzTests : IDisposable
{
    /// <summary>Members that quit, block or touch files or the network, which a fuzz must not call.</summary>
    private static readonly HashSet<string> Aside = new(StringComparer.Ordinal)
    {
        "Pelk.Engine.WebRequest.Get",
        "Pelk.Engine.WebRequest.Post",
        "Pelk.Engine.ScenarioProbe.Screenshot",
        // Whole types that reach other machines: arbitrary values would become addresses to send to.
        "Pelk.PelkEngine.Game.SNTCPClient.*",
        "Pelk.PelkEngine.Base.SNTcpProtocol.*",
        "Pelk.PelkEngine.Base.SNUdpProtocol.*",
        "Pelk.PelkEngine.Base.SNTools.*",
        "Pelk.PelkEngine.Base.UPnP.*",
        // Whole types that touch files, run any method by name, or keep listeners past the environment.
        "Pelk.Plugins.Utils.FileUtils.*",
        "Pelk.PelkEngine.Base.FileHelper.*",
        "Pelk.PelkEngine.Utils.FileUtils_ex.*",
        "Pelk.PelkEngine.Utils.ObjRefHelper.*",
        "Pelk.PelkEngine.Utils.EventDispatcher.*",
        "Pelk.PelkEngine.Utils.RegexUtils.*",
        "Pelk.PelkEngine.Game.SerializerUtils.SaveFile",
        "Pelk.PelkEngine.Game.SerializerUtils.SaveFileWithoutLock",
        "Pelk.PelkEngine.Game.SerializerUtils.LoadFile",
        "Pelk.PelkEngine.Base.PLogger.Release",
        "Pelk.PelkEngine.Base.PLogger.RegisterLogMsgCallBack",
        "Pelk.PelkEngine.Utils.TableForDic.LuaCreateTxtFile",
        // Members that write the installed lists or fetch from the content and report servers.
        "Pelk.Plugins.Utils.ApmSystem.Send",
        "Pelk.Plugins.UpdateSys.DriverVersionMgr.Init",
        "Pelk.Plugins.UpdateSys.DriverVersionMgr.LoadVersionsInfoFromFile",
        "Pelk.Plugins.UpdateSys.DriverVersionMgr.MarkUpdated",
        "Pelk.Plugins.UpdateSys.DriverVersionMgr.UpdateLocalVersionFile",
        "Pelk.PelkEngine.Base.GameVersionMgr.MarkUpdated",
        "Pelk.PelkEngine.Base.GameVersionMgr.MarkPkgUpdated",
        "Pelk.PelkEngine.Base.GameVersionMgr.MarkConfig",
        "Pelk.PelkEngine.Base.GameVersionMgr.UpdateResVersByList",
        "Pelk.PelkEngine.Base.GameVersionMgr.UpdateResVersByStr",
        "Pelk.PelkEngine.Base.GameVersionMgr.UpdateMajorVersion",
        "Pelk.PelkEngine.Base.GameVersionMgr.UpdateLocalVersionFile",
        "Pelk.PelkEngine.Base.DLCUpdaterVIP.DownloadDLC",
        "Pelk.PelkEngine.Base.DLCItem.StartDLC",
        "Pelk.PelkEngine.Base.DLCItem.Continue",
        "Pelk.PelkEngine.Base.ResVersion.SavePDRes",
        "Pelk.PelkEngine.Base.ResManager.SimLoadRes",
        "Pelk.PelkEngine.Base.ResManager.SimLoadAB",
        "Pelk.PelkEngine.Base.ResManager.SimLoadABNoCache",
        "Pelk.PelkEngine.Base.ResManager.SimLoadResSeq",
        "Pelk.PelkEngine.Base.ResManager.SimLoadResCon",
        "Pelk.PelkEngine.Base.BasicResLoad.BeginLoad",
        "Pelk.PelkEngine.Base.ResMultiLoadSeq.BeginLoad",
        "Pelk.PelkEngine.Base.ResMultiLoadCon.BeginLoad",
        "Pelk.PelkEngine.Base.ResNetFileHelper.Update",
        "Pelk.PelkEngine.Base.DownloadTaskDispatcher.Update",
        "Pelk.PelkEngine.Utils.HttpRequest.RequestByUrl",
        "Pelk.PelkEngine.Utils.HttpRequest.RequestTextureByUrl",
        // Members that start pipeline loads, which read files or fetch from the content server.
        "Pelk.PelkEngine.Base.ResManager.LoadRes",
        "Pelk.PelkEngine.Base.ResManager.PreLoadRes",
        "Pelk.PelkEngine.Base.ResManager.Update",
        "Pelk.PelkEngine.Base.DoTaskDispatcher.Update",
        "MMO.SC.DuckLoadMgr.Update",
        "Pelk.PelkEngine.UI.UIResLoadMgr.PrepareFont",
        "Pelk.PelkEngine.UI.UIResLoadMgr.IEPrepareFont",
        "Pelk.PelkEngine.UI.UIResLoadMgr.PrepareLoadView",
        "Pelk.PelkEngine.UI.UIResLoadMgr.IEPrepareLoadView",
        "Pelk.PelkEngine.UI.UIResLoadMgr.PrepareAtlasRes",
        "Pelk.PelkEngine.UI.USpriteMgr.PrepareAtlas",
        "Pelk.PelkEngine.UI.USpriteMgr.SetImageSprite",
        // The disk file cache writes, reads and deletes files in the folder it is given.
        "Pelk.PelkEngine.Base.ResFileHelper.*",
        "Pelk.PelkEngine.Base.ResFileInfo.*",
        // Loader items, asset lists and the shader registry start loads from files and the content server; the
        // registry hands out the shared shaders.
        "Pelk.PelkEngine.Utils.LoadGoItem.StartLoad",
        "Pelk.PelkEngine.Utils.LoadTextureItem.StartLoad",
        "Pelk.PelkEngine.Utils.LoadUIItem.StartLoad",
        "Pelk.PelkEngine.Game.AudioItem.StartLoad",
        "Pelk.PelkEngine.Game.AudioItem.Play",
        "Pelk.PelkEngine.Utils.LoadWWWDataItem.StartLoad",
        "Pelk.PelkEngine.Game.AssetLoadDict.Load",
        "Pelk.PelkEngine.Game.ShaderManager.Init",
        "Pelk.PelkEngine.Game.ShaderManager.FindShader",
        // The host application and what asks it or reads the machine's network and battery.
        "Pelk.Plugins.Utils.BaseNativeProxy.Init",
        "Pelk.Plugins.Utils.BaseNativeProxy.CsCallNative",
        "Pelk.Plugins.Utils.BaseNativeProxy.CommonCallNative",
        "Pelk.Plugins.Utils.BaseNativeProxy.showConfirm",
        "Pelk.Plugins.Utils.BaseNativeProxy.exit",
        "Pelk.PelkEngine.Game.NativeProxy.Init",
        "Pelk.PelkEngine.Game.NativeProxy.CsCallNative",
        "Pelk.PelkEngine.Game.NativeProxy.CommonCallNative",
        "Pelk.PelkEngine.Game.NativeProxy.showConfirm",
        "Pelk.PelkEngine.Game.NativeProxy.exit",
        "Pelk.PelkEngine.Game.DeviceInfo.Init",
        "Pelk.PelkEngine.Game.DeviceInfo.GetIP",
        "Pelk.PelkEngine.Game.DeviceInfo.GetIPAddress",
        "Pelk.PelkEngine.Game.DeviceInfo.GetBattery",
        "Pelk.PelkEngine.Game.DeviceInfo.IsBatteryCharge",
        "Pelk.PelkEngine.Game.DevBaseConfig.SetScreenRotationFunc",
        "Pelk.PelkEngine.Game.DevBaseConfig.ApplyScreenRotationSetting",
        // The calls that reach the host's channel SDK, which opens dialogs for the player.
        "ChannelPlatform.Login",
        "ChannelPlatform.Logout",
        "ChannelPlatform.SwitchAccount",
        "ChannelPlatform.Pay",
        "ChannelPlatform.createRole",
        "ChannelPlatform.enterGame",
        "ChannelPlatform.updateRole",
        "ChannelPlatform.exit",
        // Callbacks kept past the environment by the front end's named calls and the screen-size poller.
        "PlatformSDKManager.actions",
        "Pelk.Plugins.Utils.ScreenResizeHelper.AddCallback",
        // Content that comes from files or over the network.
        "Pelk.Engine.Bundle.LoadFromFile",
        "Pelk.Engine.Bundle.LoadFromFileAsync",
        "Pelk.Engine.BundleCache.*",
        "Pelk.Engine.BundleRequest.*",
        "Pelk.Engine.Fonts.FromFile",
        // The stores load their bundles; record files are read, loaded and written by the names given.
        "Pelk.PelkEngine.Game.LuaFileManager.Init",
        "Pelk.PelkEngine.Game.PBFileManager.Init",
        "Pelk.PelkEngine.Utils.LuaFile.ReadFromFile",
        "Pelk.PelkEngine.Utils.LuaFile.ReadSecretFromFile",
        "Pelk.PelkEngine.Utils.LuaFile.LoadFromFile",
        "Pelk.PelkEngine.Utils.LuaFile.LoadSecretFromFile",
        "Pelk.PelkEngine.Utils.LuaFile.WriteToFile",
        "Pelk.PelkEngine.Utils.LuaFile.WriteSecretToFile",
        "Pelk.PelkEngine.Utils.LuaFile.Exists",
        // Facts read from the machine's files, and the desktop's own clipboard.
        "Pelk.Engine.SystemFacts.DeviceUniqueIdentifier",
        "Pelk.Engine.SystemFacts.DeviceModel",
        "Pelk.Engine.SystemFacts.ProcessorType",
        "Pelk.Engine.SystemFacts.SystemMemorySize",
        "Pelk.Engine.SystemFacts.BatteryLevel",
        "Pelk.Engine.SystemFacts.BatteryCharging",
        "Pelk.Engine.Clipboard.*",
        "Pelk.PelkEngine.UI.UGUITools.clipboard",
        // The loading backgrounds load pictures from files; the loading view keeps a script's callback.
        "Pelk.Plugins.UI.CommonBG.Init",
        "Pelk.Plugins.UI.CommonBG.Preload",
        "Pelk.Plugins.UI.CommonBG.Reload",
        "Pelk.Plugins.UI.CommonBG.ReloadNew",
        "Pelk.Plugins.UI.CommonBGNew.Preload",
        "Pelk.Plugins.UI.CommonBGNew.Reload",
        "Pelk.Plugins.UI.CommonBGNew.ReloadOld",
        "Pelk.Plugins.UI.CommonBGNew.SwitchChannelLoading",
        "Pelk.PelkEngine.UI.GameLoadingView.SetAutoHideCallback",
        // Registries that outlive the environment and that the tests after the fuzz rely on.
        "Pelk.Engine.Shader.Register",
        "Pelk.Engine.SortingLayers.Define",
        "Pelk.PelkEngine.Game.GameCameraManager.AwakeProc",
        // Shared objects whose state the fuzz would change for every later draw: the built-in shaders, the UI
        // material and the default font.
        "Pelk.Engine.Shader.Find",
        "Pelk.Engine.Graphics.DefaultUIMaterial",
        "Pelk.Engine.Fonts.Default",
    };

    /// <summary>
    /// The constructor opens these sets, SaveStatics walks them to save values and Members walks
    /// them to choose calls, so a set added here takes part in all three.
    /// </summary>
    private static readonly LuaBindingSet[] Sets = [Pelk.Tests.LuaBindings.Instance, Pelk.PelkEngine.LuaBindings.Instance];

    private readonly LuaEnv env = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the writer that was in
    /// place before the constructor sets it to null.
    /// </summary>
    private readonly TextWriter? console = EngineLog.Console;
    /// <summary>
    /// One undo action for each static saved, filled by SaveStatics and run by Dispose.
    /// </summary>
    private readonly List<Action> restore = [];

    /// <summary>
    /// The statics are saved after the world has started and before a script can reach them, so the
    /// saved values are those of a freshly started world. The console is switched off first because
    /// thousands of odd calls may log.
    /// </summary>
    public BindingFuzzTests()
    {
        TestWorld.Start();
        EngineLog.Console = null;
        SaveStatics();
        foreach (var set in Sets) env.Open(set);
    }

    public void Dispose()
    {
        // The environment goes first, so no script can write a static again once it is restored.
        // Restoring also replaces Lua functions that the fuzz left in statics. The world is then
        // started afresh, and the console comes back last so that the teardown stays quiet.
        env.Dispose();
        foreach (var undo in restore) undo();
        TestWorld.Start();
        EngineLog.Console = console;
    }

    /// <summary>The fuzz writes every writable static; the tests after it find them as they were.</summary>
    private void SaveStatics()
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static;
        foreach (var t in Sets.SelectMany(s => s.Types))
        {
            foreach (var m in t.StaticSetters)
            {
                // This is the same filter as in Members: what the fuzz will not write need not be
                // saved. It also avoids reading such members here, which matters for getters that
                // reach outside, such as the clipboard's.
                if (Aside.Contains(t.LuaName + ".*") || Aside.Contains(t.LuaName + "." + m.Name)) continue;
                // A bound setter may stand for a property or a field, so the property is tried
                // first and the field after it. A property must also be readable, or there would
                // be no value to save.
                if (t.Type.GetProperty(m.Name, flags) is { CanRead: true, CanWrite: true } p)
                {
                    // Declared inside the loop, so each undo action captures its own value. For a
                    // reference type only the reference is put back, not the object's contents, so
                    // shared objects that a call could alter in place have to be kept out through
                    // Aside.
                    var value = p.GetValue(null);
                    restore.Add(() => p.SetValue(null, value));
                }
                else if (t.Type.GetField(m.Name, flags) is { } f)
                {
                    var value = f.GetValue(null);
                    restore.Add(() => f.SetValue(null, value));
                }
            }
        }
    }

    /// <summary>
    /// The kind picks the branch that probe takes, and the place in this list is the member's
    /// number: item i here is member i + 1 in Lua. The list must therefore not be reordered between
    /// handing it over and calling probe.
    /// </summary>
    private static List<(string Kind, string Path, string Name)> Members()
    {
        var list = new List<(string, string, string)>();
        foreach (var set in Sets)
        {
            foreach (var t in set.Types)
            {
                // A member is dropped if Aside holds its full name or its type's name followed by
                // .*, so Pelk.Engine.Clipboard.* shuts out the whole type. Names are compared
                // exactly, by the Lua name and not the C# one.
                void Add(string kind, IEnumerable<LuaMember> members)
                {
                    foreach (var m in members)
                        if (!Aside.Contains(t.LuaName + "." + m.Name) && !Aside.Contains(t.LuaName + ".*")) list.Add((kind, t.LuaName, m.Name));
                }
                // A static event would keep the fuzz's functions as listeners after the environment is gone.
                Add("static", t.StaticMethods.Where(m => !m.Name.StartsWith("add_", StringComparison.Ordinal)));
                Add("sget", t.StaticGetters);
                Add("sset", t.StaticSetters);
                Add("method", t.Methods);
                Add("get", t.Getters);
                Add("set", t.Setters);
                Add("meta", t.Metamethods);
                // The entries below go into the list directly and not through Add, so a type that
                // is set aside as a whole has to be stopped here. Otherwise its constructor would
                // still be called.
                if (Aside.Contains(t.LuaName + ".*")) continue;
                // Constructors are not checked by name against Aside, so an entry ending in .new
                // would have no effect. Only the .* form keeps a type from being constructed.
                if (t.Constructor != 0) list.Add(("new", t.LuaName, "new"));
                // Indexing needs an instance, so only the object and value kinds get these two
                // entries. Their names serve only the failure message, because probe goes by the
                // kind.
                if (t.Kind is LuaTypeKind.Object or LuaTypeKind.Value)
                {
                    list.Add(("index", t.LuaName, "[]"));
                    list.Add(("newindex", t.LuaName, "[]="));
                }
            }
        }
        return list;
    }

    /// <summary>
    /// Lua cannot store nil in a sequence, so the marker NIL stands at pool index 1 and value turns
    /// it back into nil. The function keep files the first userdata of each type under its
    /// metatable name, which is the path used to look it up, and adds instances to the pool up to a
    /// limit. Instance members of a type with no instance yet pass without a call. When wrongSelf
    /// is true, a method gets the first argument as self and an operator gets its operands swapped.
    /// An error counts as a Lua error if it is a string or a table, since one pool function raises
    /// a table.
    /// </summary>
    private const string Harness = """
        local members = ...
        local unpack, pack = table.unpack, table.pack
        local function resolve(path)
          local t = _G
          for part in path:gmatch("[^.]+") do t = rawget(t, part) if t == nil then return nil end end
          return t
        end
        local cyclic = {} cyclic[1] = cyclic cyclic.self = cyclic
        local pool = {
          false, true, 0, -1, 7, math.maxinteger, math.mininteger, 0.5, -2.5, 1e300, -1e300, 0 / 0, math.huge, -math.huge,
          "", "a", "\0\255", "开心", "Transform", "Calm", {}, { 1, 2, 3 }, { "a", "b" }, { { 1 }, { 2.5 } }, { x = 1, y = 2 }, cyclic,
          function() end, function(...) return ... end, function() error("from a pool function") end, function() error({}) end,
          coroutine.create(function() end), setmetatable({}, { __index = function() error("trap") end }),
        }
        local fixed = #pool
        local NIL = {}
        table.insert(pool, 1, NIL)
        local instances = {}
        local function keep(v)
          if type(v) ~= "userdata" then return end
          local name = getmetatable(v)
          if type(name) == "string" and instances[name] == nil then instances[name] = v end
          if #pool < fixed + 80 then pool[#pool + 1] = v end
        end
        for _, m in ipairs(members) do
          if m[1] == "new" then
            local cls = resolve(m[2])
            for _, args in ipairs({ {}, { 1 }, { 1, 2 }, { 1, 2, 3 }, { 1, 2, 3, 4 }, { "fuzz" } }) do
              local ok, v = pcall(cls, unpack(args))
              if ok then keep(v) end
            end
          end
        end
        local ops = {
          __add = function(a, b) return a + b end, __sub = function(a, b) return a - b end,
          __mul = function(a, b) return a * b end, __div = function(a, b) return a / b end,
          __mod = function(a, b) return a % b end, __unm = function(a) return -a end,
          __eq = function(a, b) return a == b end, __lt = function(a, b) return a < b end,
          __le = function(a, b) return a <= b end, __len = function(a) return #a end,
          __pairs = function(a) local n = 0 for k, v in pairs(a) do n = n + 1 if n > 5 then break end end return n end,
        }
        local function value(i) local v = pool[i] if v == NIL then return nil end return v end
        function probe(index, wrongSelf, ...)
          local m = members[index]
          local kind, cls, name = m[1], resolve(m[2]), m[3]
          local n = select("#", ...)
          local args = {}
          for i = 1, n do args[i] = value(select(i, ...)) end
          local self = instances[m[2]]
          if wrongSelf then self = args[1] end
          local ok, err = pcall(function()
            if kind == "static" then return cls[name](unpack(args, 1, n))
            elseif kind == "sget" then return cls[name]
            elseif kind == "sset" then cls[name] = args[1]
            elseif kind == "new" then return cls(unpack(args, 1, n))
            elseif instances[m[2]] == nil then return
            elseif kind == "method" then return instances[m[2]][name](self, unpack(args, 1, n))
            elseif kind == "get" then return instances[m[2]][name]
            elseif kind == "set" then instances[m[2]][name] = args[1]
            elseif kind == "index" then return instances[m[2]][args[1]]
            elseif kind == "newindex" then instances[m[2]][args[1]] = args[2]
            elseif kind == "meta" and ops[name] then
              local a = instances[m[2]]
              if wrongSelf then return ops[name](args[1], a) end
              return ops[name](a, args[1])
            end
          end)
          if ok then keep(err) return true end
          if type(err) ~= "string" and type(err) ~= "table" then return false, "a non-string error: " .. tostring(err) end
          return true
        end
        return #pool
        """;

    /// <summary>
    /// An exception that leaves Call fails the test by itself, so Check only has to look at errors
    /// that Lua caught but that have the wrong type.
    /// </summary>
    [Fact]
    public void Every_bound_member_called_with_arbitrary_lua_values_ends_in_a_result_or_a_lua_error()
    {
        var members = Members();
        Assert.NotEmpty(members);
        // Running a small chunk yields an empty Lua table that C# can fill, used here for the list
        // and below for each entry.
        var table = (LuaTable)env.Run("return {}")[0]!;
        for (int i = 0; i < members.Count; i++)
        {
            var entry = (LuaTable)env.Run("return {}")[0]!;
            entry[1L] = members[i].Kind;
            entry[2L] = members[i].Path;
            entry[3L] = members[i].Name;
            // The keys run from 1 without gaps because the harness walks the list with ipairs,
            // which stops at the first nil. They are longs so that Lua sees integer keys.
            table[(long)(i + 1)] = entry;
        }
        // The harness reads its member list from the varargs, so its text is wrapped in a vararg
        // function that can be called with the table.
        var harness = (LuaFunction)env.Run($"return function(...) {Harness} end")[0]!;
        // This call does the set-up: it tries each listed constructor with six argument lists,
        // keeps what they make and defines probe. It must come before the global is fetched. The
        // returned size counts the fixed values, the nil marker and the instances made so far.
        long poolSize = (long)harness.Call(table)[0]!;
        var probe = env.GetGlobal<LuaFunction>("probe")!;

        // Every member once with no arguments, then arbitrary calls.
        for (int i = 1; i <= members.Count; i++) Check(probe.Call(i, false), members[i - 1]);
        // Both ends of these ranges are included, and they start at 1 to match Lua's indices. A
        // call gets from zero to four arguments, each a pool index and not a value, which keeps a
        // failing sample small and printable.
        Gen.Select(Gen.Int[1, members.Count], Gen.Bool, Gen.Int[1, (int)poolSize].Array[0, 4])
            .Sample((index, wrongSelf, args) =>
            {
                // The first two slots are the member number and the wrongSelf flag, and the rest
                // are pool indices. For example, { 5, false, 1, 4 } calls member 5 with nil and 0,
                // as pool entry 1 is the nil marker and entry 4 is 0. The harness passes the
                // argument count to unpack, so a nil in the middle or at the end is not lost.
                var call = new object?[args.Length + 2];
                call[0] = index;
                call[1] = wrongSelf;
                for (int k = 0; k < args.Length; k++) call[k + 2] = args[k];
                // The generated number starts at 1 and the C# list at 0, hence the subtraction.
                Check(probe.Call(call), members[index - 1]);
                // The samples share one Lua state, the pool and the instances, so they must not
                // run side by side. That is why the run is held to one thread.
                env.Tick();
            }, iter: 20000, threads: 1);
    }

    /// <summary>
    /// A passing probe returns just true, and a failing one returns false and a reason. The message
    /// names the member and its kind because the same name can be listed twice, once as a getter
    /// and once as a setter. The length check covers a result that carries no reason.
    /// </summary>
    private static void Check(object?[] result, (string Kind, string Path, string Name) member) =>
        Assert.True(result[0] is true, $"{member.Path}.{member.Name} ({member.Kind}): {(result.Length > 1 ? result[1] : "")}");
}
