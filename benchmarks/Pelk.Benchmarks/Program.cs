using Pelk.Benchmarks;

// Prints one "name value unit" a line. Figures are ratios of two measurements taken in the same run where
// they can be, so that the machine's speed cancels out.
// The engine's log stream goes to standard error, so that standard output holds the figures only.
Pelk.Engine.EngineLog.Console = Console.Error;
var only = args.Length > 0 ? args[0] : null;
foreach (var figure in Figures.All)
{
    if (only is not null && !figure.Name.StartsWith(only, StringComparison.Ordinal)) continue;
    var (value, unit) = figure.Measure();
    Console.WriteLine(FormattableString.Invariant($"{figure.Name} {value:0.###} {unit}"));
}
