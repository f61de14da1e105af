using Pelk.Plugins.Common;
using Pelk.Plugins.Utils;

public partial class Driver
{
    /// <summary>The blocking failure dialog: the key's text and the code, Retry runs the failed action again.</summary>
    private static void ShowRetryDialog(int code, string textKey, BaseNativeProxy.showConfirmCallback retry) =>
        ShowDialog(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}({1})", DriverTPHelper.I18NGetContent(textKey), code), retry);

    private static void ShowDialog(string text, BaseNativeProxy.showConfirmCallback retry)
    {
        if (BaseNativeProxy.Instance is not { } proxy) return;
        proxy.showConfirm(DriverTPHelper.I18NGetContent("Prompt"), text, DriverTPHelper.I18NGetContent("Retry"), DriverTPHelper.I18NGetContent("Exit"),
            retry, () => BaseNativeProxy.Instance?.exit());
    }
}
