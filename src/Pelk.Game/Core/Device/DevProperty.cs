using System.Globalization;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.Game;

/// <summary>What the device classes ask the host through the game's bridge: rotation, Wi-Fi and network, restart.</summary>
public static class DevProperty
{
    /// <summary>True exactly when the host answers "true".</summary>
    public static bool IsOpenRotationSetting() => Ask("UtilsManager.getRotationSetting", "") == "true";

    /// <summary>
    /// Reads the Wi-Fi facts and the network status. It runs in the middle of the boot, so an answer it cannot read
    /// keeps the facts it had, and nothing raises.
    /// </summary>
    public static void UpdateDeviceInfo()
    {
        try
        {
            ReadWifi(Ask("UtilsManager.getWifiInfo", ""));
            if (int.TryParse(Ask("UtilsManager.getNetworkStatus", ""), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int status))
                DeviceInfo.SetNetWorkType(status);
        }
        catch (Exception e)
        {
            PLogger.Warning("UpdateDeviceInfo: the host's device facts could not be read ({0})", e.Message);
        }
    }

    /// <summary>Asks the host to start the game again after the delay; its answer, or -1.</summary>
    public static int RestartGame(long delayTime)
    {
        try
        {
            return int.Parse(Ask("UtilsManager.restartGame", "[" + delayTime.ToString(CultureInfo.InvariantCulture) + "]"), CultureInfo.InvariantCulture);
        }
        catch (Exception e)
        {
            PLogger.Error("RestartGame Error ({0})", e.Message);
            return -1;
        }
    }

    /// <summary>
    /// "name:speed:strength". A name may hold ":", so the numbers are the last two parts; an answer whose last two
    /// parts are not numbers leaves the three facts as they were.
    /// </summary>
    internal static void ReadWifi(string answer)
    {
        var parts = answer.Split(':');
        if (parts.Length < 3) return;
        if (!int.TryParse(parts[^2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int speed)) return;
        if (!int.TryParse(parts[^1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int strength)) return;
        DeviceInfo.WifiName = string.Join(':', parts[..^2]);
        DeviceInfo.WifiSpeed = speed;
        DeviceInfo.WifiStrength = strength;
    }

    /// <summary>The host's answer through the game's bridge; the empty text before the bridge exists.</summary>
    private static string Ask(string method, string argsJson) => NativeProxy.Instance?.CommonCallNative(method, argsJson) ?? "";
}
