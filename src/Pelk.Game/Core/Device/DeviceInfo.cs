using System.Globalization;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.Plugins.Utils;

namespace Pelk.PelkEngine.Game;

/// <summary>What the game knows of the device, as texts Lua reads: the system's facts, the network and the battery.</summary>
public static class DeviceInfo
{
    public static string device_id = SystemFacts.DeviceUniqueIdentifier;
    public static string os = SystemFacts.OperatingSystem;
    public static string os_version = "Android";
    public static string device = SystemFacts.DeviceModel;
    public static string device_name = SystemFacts.DeviceName;
    public static string device_type = SystemFacts.DeviceType;
    public static string screen = "";
    public static string mno = "中国移动";
    public static string nm = "WIFI";
    public static string? ip = "";
    public static string processInfo = SystemFacts.ProcessorType;
    public static float Battery = 100;
    public static string WifiName = "unknown";
    public static int WifiStrength;
    public static int WifiSpeed;

    /// <summary>Fills the screen, processor and network facts; a failure leaves the facts already set.</summary>
    public static void Init()
    {
        try
        {
            screen = string.Format(CultureInfo.InvariantCulture, "{0}*{1}", Screen.Width, Screen.Height);
            processInfo = string.Format(CultureInfo.InvariantCulture, "{0}(COUNT:{1})", SystemFacts.ProcessorType, SystemFacts.ProcessorCount);
            nm = GetNetWorkType();
            GetIPAddress();
        }
        catch (Exception e)
        {
            PLogger.Error("Create DeviceInfo Error ({0})", e.Message);
        }
    }

    public static string GetNetWorkType() => ApmSystem.GetNetWorkType();

    /// <summary>Stores the text of one of the host's network type codes.</summary>
    public static void SetNetWorkType(int type) => nm = type switch
    {
        0 => "未知",
        1 => "未连接",
        2 => "OTHER",
        3 => "WIFI",
        4 => "2G",
        5 => "3G",
        6 => "4G",
        _ => "移动网络:" + type.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The local IPv4 address, looked up until one is found.</summary>
    public static string? GetIPAddress()
    {
        if (string.IsNullOrEmpty(ip)) ip = GetIP();
        return ip;
    }

    /// <summary>The first IPv4 address of the interfaces in the system's order, loopback left out; null when there is none.</summary>
    public static string? GetIP()
    {
        var interfaces = NetworkInterface.GetAllNetworkInterfaces()
            .Where(n => n.Supports(NetworkInterfaceComponent.IPv4))
            .Select(n => n.GetIPProperties().UnicastAddresses.Select(u => u.Address));
        return FirstIPv4(interfaces);
    }

    /// <summary>The first IPv4 address that is not a loopback one, of the interfaces' addresses in order.</summary>
    internal static string? FirstIPv4(IEnumerable<IEnumerable<IPAddress>> interfaces)
    {
        foreach (var addresses in interfaces)
        {
            foreach (var address in addresses)
                if (address.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(address)) return address.ToString();
        }
        return null;
    }

    /// <summary>The battery's charge in percent; <see cref="Battery"/> on a machine without one.</summary>
    public static float GetBattery()
    {
        float level = SystemFacts.BatteryLevel;
        return level < 0 ? Battery : level * 100;
    }

    public static bool IsBatteryCharge() => SystemFacts.BatteryCharging;
}
