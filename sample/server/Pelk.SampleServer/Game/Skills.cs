namespace Pelk.SampleServer.Game;

/// <summary>The players' skills as the server judges them: how far each reaches and how hard it hits.</summary>
public static class Skills
{
    /// <summary>
    /// What the server allows past a skill's own reach: the place it knows is up to a tenth of a second old, and
    /// the client measures to the monster's edge, not its centre.
    /// </summary>
    public const float Slack = 2f;

    public const double CriticalChance = 0.2;

    /// <summary>Reach in world units and base damage, by skill number: sweep, charge, fireball, ultimate (all round).</summary>
    private static readonly (float Reach, int Damage)[] Table = [(0, 0), (3f, 14), (7f, 20), (12f, 26), (4.5f, 30)];

    public static bool Known(int skill) => skill >= 1 && skill < Table.Length;

    public static float Reach(int skill) => Table[skill].Reach + Slack;

    /// <summary>The base damage spread by a quarter either way; a critical hit doubles it.</summary>
    public static int Damage(int skill, Dice dice, out bool critical)
    {
        critical = dice.Chance(CriticalChance);
        int damage = (int)Math.Round(Table[skill].Damage * dice.Range(0.75, 1.25));
        return critical ? damage * 2 : damage;
    }
}
