using System.Globalization;

namespace Pelk.Engine.Platform;

/// <summary>
/// The host's methods, the same whether or not there is a window: a table by name for plain calls and one for
/// JSON calls. Messages go to the object the game named with "setDefaultCallbackGameObj", on a later frame.
/// A form of the host decides how a dialog is shown. Nothing here writes what passes through a call to any
/// log: some of it (the channel SDK's) holds login tokens.
/// </summary>
public abstract class HostMethods : IHostApp
{
    private readonly Dictionary<string, Func<object?[], object?>> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<string, string>> byJson = new(StringComparer.Ordinal);

    protected HostMethods()
    {
        AddPlainMethods();
        AddJsonMethods();
    }

    /// <summary>The scene object that host messages go to; null until the game names one.</summary>
    public string? CallbackObject { get; private set; }

    /// <summary>The application's version name, as the package states it.</summary>
    public string VersionName { get; set; } = "1.0.0";

    /// <summary>Starts the application afresh after a delay in milliseconds; null where that cannot be done.</summary>
    public Action<long>? Restart { get; set; }

    public object? Call(string method, object?[] args)
    {
        if (!byName.TryGetValue(method, out var run)) throw new HostMethodException($"The host has no method {method}.");
        return Guarded(method, () => run(args ?? []));
    }

    public string CallByJson(string method, string argsJson)
    {
        if (!byJson.TryGetValue(method, out var run)) throw new HostMethodException($"The host has no method {method} for JSON calls.");
        return Guarded(method, () => run(argsJson ?? ""));
    }

    /// <summary>A method that fails reaches the caller as the host's failure, named by the method alone.</summary>
    private static T Guarded<T>(string method, Func<T> run)
    {
        try { return run(); }
        catch (Exception e) when (e is not HostMethodException) { throw new HostMethodException($"The host's method {method} failed: {e.Message}", e); }
    }

    /// <summary>Answers a further JSON method, such as those of a channel SDK the host carries.</summary>
    public void AddJsonMethod(string method, Func<string, string> run) => byJson[method] = run;

    /// <summary>Sends a message to the game's object; it arrives at the start of the next frame.</summary>
    public void Send(string method, string text)
    {
        if (CallbackObject is null)
        {
            EngineLog.Warning($"The host has no object to send {method} to: the game has not named one.");
            return;
        }
        ObjectMessages.Send(CallbackObject, method, text);
    }

    /// <summary>
    /// Opens one of the host's own dialogs, such as its channel SDK's, shown like a confirm dialog. The answer
    /// comes as the place of the chosen button, in the frame it is chosen.
    /// </summary>
    public HostDialog Ask(string title, string message, IReadOnlyList<string> buttons, Action<int> answered) =>
        Open(new HostDialog("", title, message, buttons, answered));

    /// <summary>Shows an open dialog; it is already among <see cref="HostDialogs.Pending"/>.</summary>
    protected abstract void ShowConfirm(HostDialog dialog);

    /// <summary>Ends the application in good order.</summary>
    protected virtual void Exit() => Runtime.Quit();

    private void AddPlainMethods()
    {
        byName["setDefaultCallbackGameObj"] = a => { CallbackObject = Text(a, 0); return null; };
        byName["checkAppReady"] = a => { Send(Text(a, 1), ""); return null; };
        byName["showConfirm"] = a => { OpenDialog(a); return null; };
        byName["exit"] = _ => { Exit(); return null; };
        byName["getVersionName"] = _ => VersionName;
        // Reports and device facts name the phone system their service knows; the machine's own system is in "os".
        byName["getOSVersion"] = _ => "Android";
        // A desktop has no mobile network operator.
        byName["getMno"] = _ => "";
    }

    private void AddJsonMethods()
    {
        byJson["SdkManager.getIsDowningApk"] = _ => "0";
        byJson["UtilsManager.getVersionName"] = _ => VersionName;
        // A desktop screen has no rotation switch: it stays in landscape.
        byJson["UtilsManager.getRotationSetting"] = _ => "false";
        byJson["UtilsManager.getWifiInfo"] = _ => WirelessLink.Describe();
        byJson["UtilsManager.getNetworkStatus"] = _ => NetworkStatus().ToString(CultureInfo.InvariantCulture);
        byJson["UtilsManager.restartGame"] = RestartAfter;
        // Avatar pictures are kept with the player's data: another data folder starts without them, and the same one
        // finds them again on its next start.
        byJson["touxiangManager.GetSaveImgDir"] = _ => AppPaths.IsSet ? AppPaths.PersistentData + "/avatars/" : "";
    }

    private void OpenDialog(object?[] args)
    {
        string id = Text(args, 4);
        Open(new HostDialog(id, Text(args, 0), Text(args, 1), [Text(args, 2), Text(args, 3)],
            button => Send("callback_showConfirm", id + "\n" + (button == 0 ? "1" : "0"))));
    }

    private HostDialog Open(HostDialog dialog)
    {
        HostDialogs.Add(dialog);
        ShowConfirm(dialog);
        return dialog;
    }

    /// <summary>The host's network type code: 3 for a local network, 5 for a carrier's, 1 for none.</summary>
    private static int NetworkStatus() => Network.Reachability switch
    {
        Reachability.ReachableViaLocalAreaNetwork => 3,
        Reachability.ReachableViaCarrierDataNetwork => 5,
        _ => 1,
    };

    /// <summary>"[delay]" in milliseconds; "0" when the restart is under way, "-1" when it cannot be.</summary>
    private string RestartAfter(string argsJson)
    {
        string inner = argsJson.Trim().TrimStart('[').TrimEnd(']').Trim();
        if (Restart is null || !long.TryParse(inner, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long delay)) return "-1";
        Restart(Math.Max(0, delay));
        return "0";
    }

    private static string Text(object?[] args, int index) =>
        index < args.Length ? Convert.ToString(args[index], CultureInfo.InvariantCulture) ?? "" : "";
}
