using Pelk.Engine;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// Utilities for UI objects that Lua and the framework call: child searches, types by name, new and cloned
/// children, layers and sorting, rect sizes and screen mapping, pointer tests, the clipboard and screenshots.
/// A null object also stands for a destroyed one.
/// </summary>
public static partial class UGUITools
{
    /// <summary>The whole screen as last polled, so it agrees with the resize callbacks; no device inset is applied.</summary>
    public static Rect GetSafeArea() => new(0, 0, Pelk.Plugins.Utils.ScreenResizeHelper.width, Pelk.Plugins.Utils.ScreenResizeHelper.height);

    /// <summary>Restarts every particle system of the object and its active descendants.</summary>
    public static void PlayParticleSystems(SceneObject root)
    {
        foreach (var ps in root.GetComponentsInChildren<ParticleSystem>())
        {
            ps.Stop(false);
            ps.Play(false);
        }
    }

    /// <summary>Preloads a bundle into the resource manager's cache, with no callback.</summary>
    public static int PreloadCacheRes(string resPath) => Pelk.PelkEngine.Base.ResManager.Instance.PreLoadRes(resPath);

    /// <summary>Whether the component exists, is enabled and its object is active in the hierarchy.</summary>
    public static bool GetActive(Component? mb) => mb.IsAlive() && mb!.Enabled && mb.SceneObject.ActiveInHierarchy;

    /// <summary>True for null and for an object that reports itself equal to null, as a destroyed engine object does.</summary>
    public static bool IsNil(object? ob) => ob is null || ob.Equals(null);

    /// <summary>The type's full name less our engine's namespace, or "Null".</summary>
    public static string GetTypeName(EngineObject? obj)
    {
        if (!obj.IsAlive()) return "Null";
        var name = obj!.GetType().FullName ?? obj.GetType().Name;
        if (name.StartsWith("UI", StringComparison.Ordinal)) return name[2..];
        return name.StartsWith(EnginePrefix, StringComparison.Ordinal) ? name[EnginePrefix.Length..] : name;
    }

    /// <summary>"Type/method" for log lines, or "&lt;null&gt;".</summary>
    public static string GetFuncName(object? obj, string? method)
    {
        if (obj is null) return "<null>";
        var name = obj.GetType().FullName ?? obj.GetType().Name;
        int slash = name.LastIndexOf('/');
        if (slash > 0) name = name[(slash + 1)..];
        return string.IsNullOrEmpty(method) ? name : name + "/" + method;
    }

    /// <summary>The system clipboard's text.</summary>
    public static string clipboard
    {
        get => Clipboard.Text;
        set => Clipboard.Text = value ?? "";
    }

    /// <summary>
    /// Destroys at the end of the frame; a scene object leaves its parent at once, so that a search or a layout
    /// in the rest of the frame no longer meets it.
    /// </summary>
    public static void Destroy(EngineObject? obj)
    {
        if (!obj.IsAlive()) return;
        if (obj is SceneObject go) go.Transform.SetParent(null);
        EngineObject.Destroy(obj);
    }

    /// <summary>There is no vibration on this device.</summary>
    public static void VibrateTheMobile() { }
}
