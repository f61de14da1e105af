using System.Globalization;
using Pelk.Engine;
using Pelk.Lua;
using Pelk.PelkEngine.Base;
using Pelk.Plugins.Utils;

namespace Pelk.PelkEngine.Game;

/// <summary>
/// The bridge to the host application, game side: the launcher's calls and dialogs, plus the messages that reach
/// Lua and the device state. Its instance is the game's own; the launcher's stays <see cref="BaseNativeProxy.Instance"/>.
/// </summary>
public class NativeProxy : BaseNativeProxy
{
    private static NativeProxy? _instance;

    /// <summary>Lua's entry for host messages: takes the message's JSON text.</summary>
    public delegate void HandleNativeCallDelegate(string jsonStr);

    /// <summary>The Lua function NativeInterface.HandleNativeCall while Lua runs; null otherwise.</summary>
    public static HandleNativeCallDelegate? _luaFunc;

    /// <summary>The game's bridge, made by <see cref="Init"/>.</summary>
    public static new NativeProxy? Instance => _instance;

    /// <summary>Adds the game's bridge to the object and points the host's messages at it from now on.</summary>
    public static new NativeProxy Init(SceneObject gameObj)
    {
        var proxy = Bind<NativeProxy>(gameObj);
        _instance = proxy;
        return proxy;
    }

    /// <summary>Binds Lua's entry from its global table when Lua starts; null clears it when Lua goes.</summary>
    public static void PrepareLuaCall(LuaTable? luaG)
    {
        if (luaG is null)
        {
            _luaFunc = null;
            return;
        }
        // Without a NativeInterface table the entry bound before stays.
        if (luaG.Get<LuaTable>("NativeInterface") is not { } nativeInterface) return;
        _luaFunc = nativeInterface.Get<HandleNativeCallDelegate>("HandleNativeCall");
    }

    /// <summary>Hands a host message to Lua. The text never reaches the log: it may carry a login token.</summary>
    public void HandleNativeCall(string jsonStr)
    {
        var lua = _luaFunc;
        if (lua is null)
        {
            PLogger.Error("NativeProxy.HandleNativeCall: the Lua function NativeInterface.HandleNativeCall is not bound; the message is dropped");
            return;
        }
        try { lua(jsonStr); }
        catch (Exception e)
        {
            // A script's error may quote what it was given; the line keeps the error and leaves the message out.
            string reason = string.IsNullOrEmpty(jsonStr) ? e.Message : e.Message.Replace(jsonStr, "<message>", StringComparison.Ordinal);
            PLogger.Error("NativeProxy.HandleNativeCall: calling the Lua function HandleNativeCall failed ({0})", reason);
        }
    }

    /// <summary>The host's network type code changed.</summary>
    public void callback_NetworkChange(string text)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int code))
        {
            PLogger.Error("callback_NetworkChange {0} is not a network type code", text);
            return;
        }
        DeviceInfo.SetNetWorkType(code);
    }

    /// <summary>Whether the host is downloading a new application package: "1" while it is.</summary>
    public void callback_CheckUpdateDownload(string text) => DevBaseConfig.SetIsDowningApk(text == "1");

    /// <summary>The host's rotation switch changed; the game reads it when it applies rotation.</summary>
    public void callback_RotateSetChange(string text) { }

    /// <summary>Forgets the game's bridge and Lua's entry, as a new run finds them.</summary>
    internal static void ResetForTests()
    {
        _instance = null;
        _luaFunc = null;
    }
}
