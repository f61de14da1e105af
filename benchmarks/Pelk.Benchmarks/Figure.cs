namespace Pelk.Benchmarks;

/// <summary>One printed figure: a name, and how to measure its value and unit.</summary>
internal sealed record Figure(string Name, Func<(double Value, string Unit)> Measure);
