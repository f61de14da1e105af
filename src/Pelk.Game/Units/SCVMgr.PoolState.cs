using System.Globalization;

namespace MMO.SC;

/// <summary>What the pools hold, for a developer's eye.</summary>
public sealed partial class SCVMgr
{
    /// <summary>One line: the waiting load orders, units by type, and the avatar, animation, move and jump flags.</summary>
    public string PoolState() => string.Format(CultureInfo.InvariantCulture,
        "orders {0}, units {1}/{2}/{3}, avatar {4}, anim {5}, move {6}, jump {7}",
        _obCount, _scvCount[0], _scvCount[1], _scvCount[2], _avatarCount, _animCount, _moveCount, _jumpCount);
}
