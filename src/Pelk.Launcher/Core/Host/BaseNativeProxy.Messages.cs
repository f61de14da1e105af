using Pelk.Plugins.Base;

namespace Pelk.Plugins.Utils;

public partial class BaseNativeProxy
{
    /// <summary>A line the host wants in the log, written as it is.</summary>
    public void PLoggerInfo(string text) => BaseLogger.Info(text ?? "");

    public void PLoggerWarning(string text) => BaseLogger.Warning(text ?? "");

    public void PLoggerError(string text) => BaseLogger.Error(text ?? "");

    /// <summary>The host's request for an event report, "server id^user id^code^message".</summary>
    public void CallApmSystem(string str) => ApmHostMessage.Handle(str ?? "");
}
