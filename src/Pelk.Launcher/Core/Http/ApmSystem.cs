using System.Globalization;
using Pelk.Engine;

namespace Pelk.Plugins.Utils;

/// <summary>
/// Event reports about failures during start-up and update, posted as a form to the report service and never
/// awaited. The service's address and the application token are settings; without an address nothing is sent.
/// </summary>
public static class ApmSystem
{
    private const string ReportPath = "/api/apm/";

    /// <summary>The report service's address, such as "http://host:port"; empty sends nothing.</summary>
    public static string ReportAddress { get; set; } = "";

    /// <summary>The application token that ends the report path.</summary>
    public static string ReportToken { get; set; } = "";

    /// <summary>Where reports go: the address, "/api/apm/" and the token; empty without an address.</summary>
    public static string URL => string.IsNullOrEmpty(ReportAddress) ? "" : ReportAddress.TrimEnd('/') + ReportPath + ReportToken;

    /// <summary>The game version sent with every report.</summary>
    public static string gameVersion = "<unknown>";

    public static void Send(int code, string code_msg) => Send(0, "0", code, code_msg);

    public static void Send(int server_id, string uid, int code, string code_msg)
    {
        string url = URL;
        if (url.Length == 0) return;
        BaseHttpRequest.Post(url, Form(server_id, uid, code, code_msg));
    }

    /// <summary>The fields of one report, in the order the service reads them.</summary>
    internal static List<KeyValuePair<string, string>> Form(int server_id, string uid, int code, string code_msg) =>
    [
        new("server_id", server_id.ToString(CultureInfo.InvariantCulture)),
        new("uid", uid ?? ""),
        // Sent as 64 bits: the same text as 32 bits until 2038, and still right after.
        new("log_time", GetLogTime().ToString(CultureInfo.InvariantCulture)),
        new("code", code.ToString(CultureInfo.InvariantCulture)),
        new("code_msg", code_msg ?? ""),
        new("did", SystemFacts.DeviceUniqueIdentifier),
        new("device", GetDevice()),
        new("device_name", SystemFacts.DeviceModel),
        new("game_version", gameVersion ?? ""),
        new("os", SystemFacts.OperatingSystem),
        new("os_version", GetOSVersion()),
        new("Mno", GetMno()),
        new("Nm", GetNetWorkType()),
    ];

    /// <summary>UTC seconds since 1970, to the nearest second.</summary>
    public static long GetLogTime()
    {
        double seconds = (Clock.LocalNow.ToUniversalTime() - DateTime.UnixEpoch).TotalSeconds;
        return (long)Math.Round(seconds, MidpointRounding.AwayFromZero);
    }

    public static string GetDevice() => "android";

    /// <summary>The host's answer; "Android" when no host answers.</summary>
    public static string GetOSVersion() => NonEmpty(HostAnswers.Text("getOSVersion")) ?? "Android";

    /// <summary>The host's mobile network operator; empty when no host answers.</summary>
    public static string GetMno() => HostAnswers.Text("getMno") ?? "";

    public static string GetNetWorkType() => Network.Reachability switch
    {
        Reachability.ReachableViaLocalAreaNetwork => "WIFI",
        Reachability.ReachableViaCarrierDataNetwork => "3G",
        _ => "NONE",
    };

    private static string? NonEmpty(string? text) => string.IsNullOrEmpty(text) ? null : text;
}
