/*
 * Joins each printed name to the method that measures it. The entries are method groups, so
 * building the array measures nothing; work starts when a caller invokes an entry's Measure, which
 * the program's loop does in array order.
 */
namespace Pelk.Benchmarks;

/// <summary>Every figure ./bench prints, in order.</summary>
internal static class Figures
{
    /// <summary>
    /// The program keeps the entries whose name starts with its optional argument, by ordinal
    /// comparison, so a shared prefix selects a group: "lua_" runs three figures and "richtext_"
    /// runs two. Renaming an entry changes what such an argument selects.
    /// </summary>
    public static readonly Figure[] All =
    [
        new("boot_warm_s", Client.ClientFigures.BootWarmSeconds),
        new("idle_bytes_per_frame", Client.ClientFigures.IdleBytesPerFrame),
        new("frame_idle_ns_per_object", FrameFigures.IdleNanosecondsPerObject),
        new("lua_static_vs_c", LuaFigures.StaticOverC),
        new("lua_member_vs_nlua", LuaFigures.MemberOverNLua),
        new("lua_vector_bytes", LuaFigures.VectorBytes),
        new("net_echo_ms", NetFigures.EchoMilliseconds),
        new("net_receive_vs_ceiling", NetFigures.ReceiveOverCeiling),
        new("nav_path_ms", NavFigures.PathMilliseconds),
        new("richtext_us", RichTextFigures.ChatLineMicroseconds),
        new("richtext_10x", RichTextFigures.TenTimesLonger),
        new("path_median_us", FieldFigures.PathMedianMicroseconds),
        new("obstacle_toggle_ms", FieldFigures.ObstacleToggleMilliseconds),
        new("versions_10x", VersionFigures.TenTimesOverOnce),
        new("cached_load_10x", CacheFigures.TenTimesOverOnce),
        new("update_vs_tools", UpdateFigures.OverTools),
        new("update_peak_vs_size", UpdateFigures.PeakOverSize),
        new("crowd_500_ms", Crowd.CrowdFigures.Median500),
        new("crowd_1000_vs_500", Crowd.CrowdFigures.ThousandOver500),
        new("crowd_bytes_per_frame", Crowd.CrowdFigures.BytesPerFrame),
        new("crowd_plate_draw_calls", Crowd.CrowdFigures.PlateDrawCalls),
        new("frame_p99_vs_median", Crowd.CrowdFigures.P99OverMedian),
    ];
}
