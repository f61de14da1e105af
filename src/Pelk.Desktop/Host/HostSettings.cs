using System.Text.Json;
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.Plugins.Common;
using Pelk.Plugins.Utils;

namespace Pelk.Desktop.Host;

/// <summary>
/// What a phone's application would carry in its package, read from "host.json" in the package folder: the
/// application's identifier and version name, how the network is reached, the two keys of the key library,
/// where event reports go, and the shared storage where a test device keeps its marker. Every entry may be left
/// out; without a report address nothing is reported.
/// </summary>
internal sealed record HostSettings(
    string? Identifier,
    string VersionName,
    Reachability Reachability,
    SettingsKeyLibrary? Keys,
    string ReportAddress,
    string ReportToken,
    string? StorageRoot = null)
{
    public const string FileName = "host.json";

    private const int LargestFile = 64 * 1024;

    private static readonly Dictionary<string, Reachability> Networks = new(StringComparer.Ordinal)
    {
        ["local network"] = Reachability.ReachableViaLocalAreaNetwork,
        ["carrier network"] = Reachability.ReachableViaCarrierDataNetwork,
        ["none"] = Reachability.NotReachable,
    };

    public static HostSettings Defaults { get; } = new(null, "1.0.0", Reachability.ReachableViaLocalAreaNetwork, null, "", "");

    /// <summary>The settings of a package; the defaults when it has no settings file.</summary>
    /// <exception cref="HostSettingsException">The file cannot be read or holds a wrong value; the message names both.</exception>
    public static HostSettings Read(string packageFolder)
    {
        string path = Path.Combine(packageFolder, FileName);
        if (!File.Exists(path)) return Defaults;
        try
        {
            if (new FileInfo(path).Length > LargestFile) throw new HostSettingsException($"larger than {LargestFile} bytes");
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            return FromJson(document.RootElement);
        }
        catch (HostSettingsException e) { throw new HostSettingsException($"{path}: {e.Message}"); }
        catch (JsonException e) { throw new HostSettingsException($"{path}: not JSON ({e.Message})"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new HostSettingsException($"{path}: {e.Message}"); }
    }

    /// <summary>Hands the settings to the host, the key library, the report sender and the network facts.</summary>
    public void Apply(HostMethods host)
    {
        host.VersionName = VersionName;
        if (Identifier is not null) HostAnswers.Identifier = Identifier;
        Network.Reachability = Reachability;
        KeyLibrary.Current = Keys;
        ApmSystem.ReportAddress = ReportAddress;
        ApmSystem.ReportToken = ReportToken;
        if (StorageRoot is not null) TestDevice.StorageRoot = StorageRoot;
    }

    private static HostSettings FromJson(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new HostSettingsException("the settings are not a JSON object");
        foreach (var entry in root.EnumerateObject())
            if (!Known.Contains(entry.Name)) throw new HostSettingsException($"unknown entry \"{entry.Name}\"");

        string? network = Text(root, "reachability");
        if (network is not null && !Networks.ContainsKey(network))
            throw new HostSettingsException($"\"reachability\" is \"{network}\"; it is one of \"{string.Join("\", \"", Networks.Keys)}\"");
        string? resKey = Text(root, "resKey"), indexKey = Text(root, "indexKey");
        if ((resKey is null) != (indexKey is null)) throw new HostSettingsException("\"resKey\" and \"indexKey\" come together");

        return Defaults with
        {
            Identifier = Text(root, "identifier"),
            VersionName = Text(root, "versionName") ?? Defaults.VersionName,
            Reachability = network is null ? Defaults.Reachability : Networks[network],
            Keys = resKey is null ? null : new SettingsKeyLibrary(Key(resKey, "resKey"), Key(indexKey!, "indexKey")),
            ReportAddress = Address(Text(root, "reportAddress")),
            ReportToken = Text(root, "reportToken") ?? "",
            StorageRoot = Text(root, "storageRoot"),
        };
    }

    private static readonly HashSet<string> Known = new(StringComparer.Ordinal)
    {
        "identifier", "versionName", "reachability", "resKey", "indexKey", "reportAddress", "reportToken", "storageRoot",
    };

    private static string? Text(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value)) return null;
        return value.ValueKind == JsonValueKind.String ? value.GetString() : throw new HostSettingsException($"\"{name}\" is not a text");
    }

    /// <summary>Eight bytes as 16 hexadecimal digits.</summary>
    private static byte[] Key(string hex, string name)
    {
        if (hex.Length != 16 || !hex.All(Uri.IsHexDigit)) throw new HostSettingsException($"\"{name}\" is not 16 hexadecimal digits (8 bytes)");
        return Convert.FromHexString(hex);
    }

    private static string Address(string? address)
    {
        if (string.IsNullOrEmpty(address)) return "";
        bool web = address.StartsWith("http://", StringComparison.Ordinal) || address.StartsWith("https://", StringComparison.Ordinal);
        if (!web || !Uri.TryCreate(address, UriKind.Absolute, out _)) throw new HostSettingsException($"\"reportAddress\" is not an http(s) address: {address}");
        return address;
    }
}
