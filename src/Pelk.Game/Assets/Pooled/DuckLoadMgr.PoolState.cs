using System.Globalization;

namespace MMO.SC;

/// <summary>What the pools hold, for a developer's eye.</summary>
public sealed partial class DuckLoadMgr
{
    /// <summary>One line: the waiting empty objects, items, handles and small requesters.</summary>
    public string PoolState() => string.Format(CultureInfo.InvariantCulture,
        "empty objects {0}, items {1}, handles {2}, small {3}", _emptyCount, _duckItemCount, _duckResultCount, _smallCount);
}
