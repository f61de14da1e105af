using Pelk.PelkEngine.UI;

namespace Pelk.Tests.Game.Units.Plates;

/// <summary>
/// Pictures of the numbers: digits 0 to 9 under ids 10 to 19, even digits 4 x 2 and odd ones 3 x 3, and two
/// prefixes, 30 (5 x 5) and 31 (5 x 4).
/// </summary>
internal static class Sprites
{
    public const int Digit0 = 10, Crit = 30, Heal = 31;

    public static void Register()
    {
        for (int d = 0; d < 10; d++) PlateFixture.Mgr.InitSprite(Digit0 + d, "Global_Common", d % 2 == 0 ? "btn_ok" : "btn_cancel");
        PlateFixture.Mgr.InitSprite(Crit, "Icon_Head", "Head_m_1");
        PlateFixture.Mgr.InitSprite(Heal, "Icon_Head", "Head_m_2");
    }

    /// <summary>Registers them and waits until both atlases are in.</summary>
    public static void Loaded()
    {
        Register();
        PlateFixture.Until(() => USpriteMgr.Instance.GetSprite("Global_Common", "btn_ok", false) is not null
            && USpriteMgr.Instance.GetSprite("Icon_Head", "Head_m_1", false) is not null);
    }
}
