namespace Pelk.SampleServer.Game;

/// <summary>A monster the server owns: where it lives, where it is, its health and its next moves.</summary>
public sealed class Mob(int id, MobKind kind, string map, float homeX, float homeZ)
{
    public int Id { get; } = id;

    public MobKind Kind { get; } = kind;

    public string Map { get; } = map;

    public float HomeX { get; } = homeX;

    public float HomeZ { get; } = homeZ;

    public float X { get; set; } = homeX;

    public float Z { get; set; } = homeZ;

    public int Hp { get; set; } = kind.MaxHp;

    public bool Alive => Hp > 0;

    /// <summary>World times of its next step, its next strike and, while dead, its return.</summary>
    public double NextMove { get; set; }

    public double NextStrike { get; set; }

    public double ReturnsAt { get; set; }

    public Sample.Monster ToMessage() => new()
    {
        Id = Id,
        Kind = Kind.Code,
        Map = Map,
        X = X,
        Z = Z,
        Hp = Hp,
        MaxHp = Kind.MaxHp,
    };
}

/// <summary>What kind of monster: its code on the wire and its health.</summary>
public sealed record MobKind(int Code, int MaxHp)
{
    public static readonly MobKind Goblin = new(1, 60);

    public static readonly MobKind Wolf = new(2, 90);
}
