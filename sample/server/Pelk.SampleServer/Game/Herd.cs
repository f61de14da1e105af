namespace Pelk.SampleServer.Game;

/// <summary>
/// The monsters of the field, which the server owns: each wanders near its home in short steps, warns before it
/// strikes at a player who comes close, takes the players' skills, dies at 0 health and returns some seconds later.
/// </summary>
public sealed class Herd
{
    public const string Map = "field";

    public const double ReturnSeconds = 5;

    public const float StrikeRange = 5f;

    public const float WarnRadius = 1.5f;

    public const float WarnSeconds = 1.2f;

    private const float WanderRadius = 2.5f;

    private const float LongestStep = 1.2f;

    /// <summary>Homes on the field's open ground: clear of the gate's wall, the safe square in the middle and the way back to the village.</summary>
    private static readonly (MobKind Kind, float X, float Z)[] Homes =
    [
        (MobKind.Goblin, -8, -3), (MobKind.Goblin, 7, -9), (MobKind.Goblin, 5, 11),
        (MobKind.Wolf, -9, 11), (MobKind.Wolf, 10, 1), (MobKind.Wolf, -6, -10),
    ];

    private readonly World world;
    private readonly List<Mob> mobs = [];

    public Herd(World world)
    {
        this.world = world;
        // Monster ids stand apart from player ids, so that a log line or a stray target reads unambiguously.
        for (int i = 0; i < Homes.Length; i++)
        {
            var (kind, x, z) = Homes[i];
            mobs.Add(new Mob(1001 + i, kind, Map, x, z) { NextMove = world.Dice.Range(0.5, 3), NextStrike = world.Dice.Range(1, 3) });
        }
    }

    public IReadOnlyList<Mob> Mobs => mobs;

    /// <summary>
    /// A player's skill: shown to the others on its map, and when it names a living monster there within the
    /// skill's reach of where the player stands, a hit. An unknown skill is a bad message; a miss is not.
    /// </summary>
    public bool Attack(Player player, Sample.Attack attack)
    {
        if (!Skills.Known(attack.Skill) || !World.Finite(attack.X, attack.Z) || !float.IsFinite(attack.Dir)) return false;
        if (player.Map.Length == 0) return true;
        attack.Id = player.Id;
        world.ToMap(player.Map, GameMethod.Attack, attack, player);
        var mob = mobs.Find(m => m.Id == attack.Target);
        if (mob is null || !mob.Alive || !string.Equals(mob.Map, player.Map, StringComparison.Ordinal)) return true;
        if (Distance(player.X, player.Z, mob.X, mob.Z) > Skills.Reach(attack.Skill)) return true;

        int damage = Skills.Damage(attack.Skill, world.Dice, out bool critical);
        mob.Hp = Math.Max(0, mob.Hp - damage);
        world.ToMap(mob.Map, GameMethod.Hit, new Sample.Hit
        {
            Attacker = player.Id,
            Target = mob.Id,
            Skill = attack.Skill,
            Damage = damage,
            Critical = critical,
            Hp = mob.Hp,
        });
        if (!mob.Alive)
        {
            mob.ReturnsAt = world.Time + ReturnSeconds;
            world.ToMap(mob.Map, GameMethod.Death, new Sample.Death { Id = mob.Id, Killer = player.Id });
        }
        return true;
    }

    public void Step()
    {
        double now = world.Time;
        foreach (var mob in mobs)
        {
            if (!mob.Alive)
            {
                if (now >= mob.ReturnsAt) Return(mob);
                continue;
            }
            if (now >= mob.NextMove) Wander(mob);
            if (now >= mob.NextStrike) Strike(mob);
        }
    }

    private void Return(Mob mob)
    {
        (mob.Hp, mob.X, mob.Z) = (mob.Kind.MaxHp, mob.HomeX, mob.HomeZ);
        mob.NextMove = world.Time + world.Dice.Range(1, 3);
        mob.NextStrike = world.Time + world.Dice.Range(2, 4);
        world.ToMap(mob.Map, GameMethod.Monster, mob.ToMessage());
    }

    /// <summary>A short step towards a spot near home; a step that would leave the open ground is not taken.</summary>
    private void Wander(Mob mob)
    {
        var dice = world.Dice;
        mob.NextMove = world.Time + dice.Range(1.5, 3);
        double angle = dice.Range(0, 2 * Math.PI), radius = WanderRadius * Math.Sqrt(dice.Next());
        float goalX = mob.HomeX + (float)(radius * Math.Cos(angle)), goalZ = mob.HomeZ + (float)(radius * Math.Sin(angle));
        float left = Distance(mob.X, mob.Z, goalX, goalZ);
        if (left < 0.2f) return;
        float step = Math.Min(left, (float)dice.Range(LongestStep / 2, LongestStep)) / left;
        float x = mob.X + (goalX - mob.X) * step, z = mob.Z + (goalZ - mob.Z) * step;
        if (!OpenGround(x, z)) return;
        (mob.X, mob.Z) = (x, z);
        world.ToMap(mob.Map, GameMethod.MonsterMove, new Sample.MonsterMove { Id = mob.Id, X = x, Z = z });
    }

    /// <summary>Warns the map where the monster is about to strike: at the nearest player within its range.</summary>
    private void Strike(Mob mob)
    {
        Player? nearest = null;
        float best = StrikeRange;
        foreach (var player in world.OnMap(mob.Map))
        {
            float d = Distance(player.X, player.Z, mob.X, mob.Z);
            if (d <= best) (nearest, best) = (player, d);
        }
        if (nearest is null) return;
        mob.NextStrike = world.Time + world.Dice.Range(4, 6);
        world.ToMap(mob.Map, GameMethod.Warn, new Sample.Warn
        {
            Id = mob.Id,
            X = nearest.X,
            Z = nearest.Z,
            Radius = WarnRadius,
            Seconds = WarnSeconds,
        });
    }

    /// <summary>The field's walkable square less the wall's band, the safe square and the corner of the way out.</summary>
    public static bool OpenGround(float x, float z) =>
        Math.Abs(x) <= 14 && Math.Abs(z) <= 14
        && !(z > 4.8f && z < 7.2f)
        && !(Math.Abs(x) < 3.5f && Math.Abs(z) < 3.5f)
        && Distance(x, z, -12, -12) > 2.5f;

    public static float Distance(float ax, float az, float bx, float bz) => MathF.Sqrt((ax - bx) * (ax - bx) + (az - bz) * (az - bz));
}
