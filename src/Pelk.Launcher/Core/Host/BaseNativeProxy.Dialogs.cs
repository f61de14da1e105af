using System.Globalization;
using Pelk.Plugins.Base;

namespace Pelk.Plugins.Utils;

public partial class BaseNativeProxy
{
    /// <summary>The last dialog id handed out; the first dialog of a run is 1.</summary>
    private static ulong _showConfirmCallbackId;

    /// <summary>The open dialogs' actions, ok first; shared by the launcher's and the game's bridge.</summary>
    private static readonly Dictionary<ulong, (showConfirmCallback? Ok, showConfirmCallback? Cancel)> _showConfirmCallbackDict = [];

    /// <summary>Asks the host for a two-button dialog; its answer runs one of the two actions, once.</summary>
    public void showConfirm(string title, string msg, string okLabel, string cancelLabel, showConfirmCallback? okCallback, showConfirmCallback? cancelCallback)
    {
        ulong id = ++_showConfirmCallbackId;
        _showConfirmCallbackDict[id] = (okCallback, cancelCallback);
        CsCallNative("showConfirm", title, msg, okLabel, cancelLabel, id.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The host's answer to a dialog: its id, a line feed, then "1" for ok or anything else for cancel.</summary>
    public void callback_showConfirm(string data)
    {
        BaseLogger.Warning("***** callback_showConfirm data: {0}", data);
        if (string.IsNullOrEmpty(data))
        {
            BaseLogger.Error("callback_showConfirm data is null or empty");
            return;
        }
        var ary = data.Split('\n');
        if (ary.Length < 2)
        {
            BaseLogger.Error("callback_showConfirm {0} format is error", data);
            return;
        }
        BaseLogger.Warning("***** ary[0]:{0}, ary[1]:{1}", ary[0], ary[1]);
        ulong callbackId;
        try { callbackId = ulong.Parse(ary[0], NumberStyles.None, CultureInfo.InvariantCulture); }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            BaseLogger.Error("callback_showConfirm {0} format is error ({1})", data, e.Message);
            return;
        }
        BaseLogger.Warning("***** callbackID: {0}", callbackId);
        // A repeated answer, or an id never handed out, finds nothing.
        if (!_showConfirmCallbackDict.Remove(callbackId, out var actions)) return;
        RunChoice(ary[1] == "1", actions);
    }

    private static void RunChoice(bool isConfirmed, (showConfirmCallback? Ok, showConfirmCallback? Cancel) actions)
    {
        try
        {
            if (isConfirmed)
            {
                BaseLogger.Warning("***** isConfirmed");
                Invoke(actions.Ok);
            }
            else
            {
                BaseLogger.Warning("***** cancel");
                Invoke(actions.Cancel);
            }
        }
        catch (Exception e)
        {
            BaseLogger.Error("callback_showConfirm callback({0}) error ({1})", isConfirmed ? "True" : "False", e.Message);
        }
    }

    private static void Invoke(showConfirmCallback? action)
    {
        if (action is null) throw new InvalidOperationException("The dialog has no action for this button.");
        action();
    }

    private static void ResetDialogsForTests()
    {
        _showConfirmCallbackId = 0;
        _showConfirmCallbackDict.Clear();
    }
}
