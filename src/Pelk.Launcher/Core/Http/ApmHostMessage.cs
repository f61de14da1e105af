using System.Globalization;
using Pelk.Plugins.Base;

namespace Pelk.Plugins.Utils;

/// <summary>
/// The host's request for a report, "server id^user id^code^message": the host bridge hands its
/// "CallApmSystem" message text here. Text after a further "^" is not part of the message.
/// </summary>
internal static class ApmHostMessage
{
    public static void Handle(string str)
    {
        try
        {
            var parts = str.Split('^');
            int serverId = int.Parse(parts[0], CultureInfo.InvariantCulture);
            string uid = parts[1];
            int code = int.Parse(parts[2], CultureInfo.InvariantCulture);
            string msg = parts[3];
            ApmSystem.Send(serverId, uid, code, msg);
        }
        catch (Exception e)
        {
            BaseLogger.Warning("BaseNativeProxy调用ApmSystem失败 str({0}) error({1})", str, e.Message);
        }
    }
}
