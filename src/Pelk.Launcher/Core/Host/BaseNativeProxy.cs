using Pelk.Engine;

namespace Pelk.Plugins.Utils;

/// <summary>
/// The bridge to the host application, launcher side: calls by method name, confirm dialogs with numbered
/// answers, the host's log lines and its requests for event reports. The host sends its messages to the object
/// that the last <see cref="Init"/> named; the engine hands them to this component by method name.
/// </summary>
public partial class BaseNativeProxy : Component
{
    private static BaseNativeProxy? _instance;

    /// <summary>An action of a dialog's button.</summary>
    public delegate void showConfirmCallback();

    /// <summary>The launcher's bridge, made by <see cref="Init"/>.</summary>
    public static BaseNativeProxy? Instance => _instance;

    /// <summary>Adds the bridge to the object, makes it the instance, and names the object to the host.</summary>
    public static BaseNativeProxy Init(SceneObject gameObj)
    {
        var proxy = Bind<BaseNativeProxy>(gameObj);
        _instance = proxy;
        return proxy;
    }

    /// <summary>Adds a bridge of that kind and points the host's messages at its object.</summary>
    protected static T Bind<T>(SceneObject gameObj) where T : BaseNativeProxy, new()
    {
        ArgumentNullException.ThrowIfNull(gameObj);
        var proxy = gameObj.AddComponent<T>();
        HostAnswers.Ask = method => proxy.CsCallNative<string>(method);
        proxy.CsCallNative("setDefaultCallbackGameObj", gameObj.Name);
        return proxy;
    }

    /// <summary>Forgets the instance, the dialogs and the host, as a new run finds them.</summary>
    internal static void ResetForTests()
    {
        _instance = null;
        ResetDialogsForTests();
        _host = null;
        HostAnswers.Ask = null;
    }
}
