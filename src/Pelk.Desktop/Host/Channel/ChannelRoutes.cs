using Pelk.Engine;
using Pelk.Engine.Platform;

namespace Pelk.Desktop.Host;

/// <summary>
/// The host's JSON methods that go to its channel SDK: login, account switch, payment and the role reports.
/// Each answers the empty text; the SDK's results come later, to its listener. Until a listener has started
/// the SDK, a call fails to its caller.
/// </summary>
internal static class ChannelRoutes
{
    public static void Add(HostMethods host, LocalChannelSdk sdk)
    {
        host.AddJsonMethod("SdkManager.login", _ => Run(() => Started(sdk).Login()));
        host.AddJsonMethod("SdkManager.switchUser", _ => Run(() => Started(sdk).SwitchAccount()));
        host.AddJsonMethod("SdkManager.pay", json => Run(() =>
        {
            var (order, role) = ChannelArgs.Payment(json);
            Started(sdk).Pay(order, role);
        }));
        host.AddJsonMethod("LogManager.createRole", json => Run(() => Started(sdk).CreateRole(ChannelArgs.Role(json, "role creation"))));
        host.AddJsonMethod("LogManager.enterGame", json => Run(() => Started(sdk).EnterGame(ChannelArgs.Role(json, "role's entry"))));
        host.AddJsonMethod("LogManager.roleLevelUp", json => Run(() => Started(sdk).UpdateRole(ChannelArgs.Role(json, "role's level"))));
        // The channel hears nothing of a role leaving the game; the report is only checked.
        host.AddJsonMethod("LogManager.roleLogout", json => Run(() => ChannelArgs.Role(json, "role's logout")));
    }

    private static string Run(Action call)
    {
        call();
        return "";
    }

    private static LocalChannelSdk Started(LocalChannelSdk sdk) =>
        sdk.IsStarted ? sdk : throw new InvalidOperationException("the channel SDK has not been started: no scene object listens to it");
}
