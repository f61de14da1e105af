namespace Pelk.Engine.Platform;

/// <summary>
/// A clock that moves only when told: by a fixed step at every frame, or by <see cref="Advance"/>.
/// The local time starts at a fixed date, unless given another, so that stamps and file names are reproducible.
/// </summary>
public sealed class SteppedClockSource(double step = 1.0 / 60.0, DateTime? origin = null) : IClockSource
{
    private static readonly DateTime FixedOrigin = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    private readonly DateTime origin = origin ?? FixedOrigin;

    public double Step { get; set; } = step;

    public double Seconds { get; private set; }

    public DateTime LocalNow => origin.AddSeconds(Seconds);

    public void BeginFrame() => Seconds += Step;

    public void Advance(double seconds) => Seconds += seconds;
}
