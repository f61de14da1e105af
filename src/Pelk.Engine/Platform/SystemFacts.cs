using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Pelk.Engine;

/// <summary>
/// What the game may know of the machine it runs on. Facts of the system are read once; the graphics facts
/// are filled in by the renderer and read "none" while there is none; the battery is read afresh every few seconds.
/// </summary>
public static class SystemFacts
{
    private static readonly Lazy<string> UniqueId = new(ReadUniqueIdentifier);
    private static readonly Lazy<string> Model = new(ReadDeviceModel);
    private static readonly Lazy<string> Processor = new(ReadProcessorType);
    private static readonly Lazy<int> MemoryMegabytes = new(ReadSystemMemory);

    private const long BatteryRereadMilliseconds = 5000;
    private static long batteryReadAt = long.MinValue;
    private static float batteryLevel = -1;
    private static bool batteryCharging;

    /// <summary>The same on every run on this machine: a hash of the machine's id, or else of host and user names, as hex.</summary>
    public static string DeviceUniqueIdentifier => UniqueId.Value;

    public static string OperatingSystem => RuntimeInformation.OSDescription;

    public static string DeviceModel => Model.Value;

    public static string DeviceName => Environment.MachineName;

    public static string DeviceType => "Desktop";

    public static string ProcessorType => Processor.Value;

    public static int ProcessorCount => Environment.ProcessorCount;

    /// <summary>Memory of the machine in megabytes.</summary>
    public static int SystemMemorySize => MemoryMegabytes.Value;

    /// <summary>Memory of the graphics device in megabytes; 0 until the renderer knows.</summary>
    public static int GraphicsMemorySize { get; set; }

    public static string GraphicsDeviceName { get; set; } = "none";

    /// <summary>Whether cameras may run image steps over their pictures; a machine that cannot turns them off.</summary>
    public static bool SupportsImageEffects { get; set; } = true;

    /// <summary>Whether pictures can be drawn into textures.</summary>
    public static bool SupportsRenderTextures { get; set; } = true;

    public static string GraphicsDeviceVersion { get; set; } = "none";

    /// <summary>The battery's charge from 0 to 1, or -1 for a machine without one.</summary>
    public static float BatteryLevel
    {
        get { RefreshBattery(); return batteryLevel; }
    }

    /// <summary>True while the machine is plugged in and its battery charging or full.</summary>
    public static bool BatteryCharging
    {
        get { RefreshBattery(); return batteryCharging; }
    }

    private static string ReadUniqueIdentifier()
    {
        string seed = ReadText("/etc/machine-id") is { Length: > 0 } machineId
            ? machineId
            : $"{Environment.MachineName}/{Environment.UserName}";
        return Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(seed)));
    }

    private static string ReadDeviceModel()
    {
        string vendor = ReadText("/sys/devices/virtual/dmi/id/sys_vendor") ?? "";
        string product = ReadText("/sys/devices/virtual/dmi/id/product_name") ?? "";
        string model = $"{vendor} {product}".Trim();
        return model.Length > 0 ? model : "PC";
    }

    private static string ReadProcessorType()
    {
        foreach (string line in ReadLines("/proc/cpuinfo"))
        {
            if (!line.StartsWith("model name", StringComparison.Ordinal)) continue;
            int colon = line.IndexOf(':');
            if (colon >= 0 && line[(colon + 1)..].Trim() is { Length: > 0 } name) return name;
        }
        return RuntimeInformation.ProcessArchitecture.ToString();
    }

    private static int ReadSystemMemory()
    {
        foreach (string line in ReadLines("/proc/meminfo"))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
            string kilobytes = line["MemTotal:".Length..].Replace("kB", "", StringComparison.Ordinal).Trim();
            if (long.TryParse(kilobytes, NumberStyles.None, CultureInfo.InvariantCulture, out long kb)) return (int)(kb / 1024);
        }
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }

    private static void RefreshBattery()
    {
        long now = Environment.TickCount64;
        if (now - batteryReadAt < BatteryRereadMilliseconds) return;
        batteryReadAt = now;
        batteryLevel = -1;
        batteryCharging = false;
        foreach (string folder in BatteryFolders())
        {
            if (!int.TryParse(ReadText(Path.Combine(folder, "capacity")), NumberStyles.None, CultureInfo.InvariantCulture, out int percent)) continue;
            batteryLevel = Math.Clamp(percent, 0, 100) / 100f;
            batteryCharging = ReadText(Path.Combine(folder, "status")) is "Charging" or "Full";
            return;
        }
    }

    private static IEnumerable<string> BatteryFolders()
    {
        try
        {
            var folders = Directory.GetDirectories("/sys/class/power_supply", "BAT*");
            Array.Sort(folders, StringComparer.Ordinal);
            return folders;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }

    private static string? ReadText(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path).Trim() : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    private static IEnumerable<string> ReadLines(string path) => ReadText(path)?.Split('\n') ?? [];
}
