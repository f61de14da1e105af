namespace Pelk.Engine;

/// <summary>
/// A way from a state (or from any state) to <see cref="Destination"/>: taken once its conditions hold and, with an
/// exit time, once the source has played that far (normalised); the two states then cross-fade over
/// <see cref="Duration"/> seconds and the destination starts at <see cref="Offset"/> (normalised).
/// </summary>
public sealed record AnimationTransition(string Destination)
{
    public IReadOnlyList<AnimationCondition> Conditions { get; init; } = [];

    public bool HasExitTime { get; init; }

    public float ExitTime { get; init; } = 1;

    public float Duration { get; init; }

    public float Offset { get; init; }

    /// <summary>For transitions from any state: whether it may restart the state already playing.</summary>
    public bool CanTransitionToSelf { get; init; }
}
