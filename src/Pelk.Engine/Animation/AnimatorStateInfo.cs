namespace Pelk.Engine;

/// <summary>What a layer of an animator plays: all zero when it plays nothing.</summary>
public readonly record struct AnimatorStateInfo
{
    /// <summary>The hash of "Base Layer." + the state's name.</summary>
    public int FullPathHash { get; init; }

    /// <summary>The hash of the state's name alone.</summary>
    public int ShortNameHash { get; init; }

    /// <summary>How far it has played: 0 at the start, 1 at the end; a looping state counts on past 1.</summary>
    public float NormalizedTime { get; init; }

    /// <summary>Seconds of one run through the state at speed 1.</summary>
    public float Length { get; init; }

    public float Speed { get; init; }

    public bool Loop { get; init; }

    /// <summary>Whether the state has this name, alone or after its layer's ("Base Layer.run").</summary>
    public bool IsName(string name)
    {
        int hash = Animator.NameHash(name);
        return hash == FullPathHash || hash == ShortNameHash;
    }
}
