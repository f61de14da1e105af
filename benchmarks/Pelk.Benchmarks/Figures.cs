namespace Pelk.Benchmarks;

/// <summary>Every figure ./bench prints, in order.</summary>
internal static class Figures
{
    public static readonly Figure[] All =
    [
        new("frame_idle_ns_per_object", FrameFigures.IdleNanosecondsPerObject),
    ];
}
