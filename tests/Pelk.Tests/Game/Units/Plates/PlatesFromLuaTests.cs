/*
 * Drives the plate manager from a Lua script and checks from C# what the script changed. The
 * fixture sets up the world and the constructor opens the engine bindings in a Lua environment.
 * The test passes a unit and a template id in as globals, and the script sets up, binds and fills
 * a plate and flies two numbers. The test then reads the same static tables and the unit's plate.
 */
using MMO.NickUI;
using Pelk.Engine;
using Pelk.Lua;

namespace Pelk.Tests.Game.Units.Plates;

/// <summary>Plates and numbers as the game's scripts drive them.</summary>
public sealed class PlatesFromLuaTests : IDisposable
{
    private readonly PlateFixture f = new();
    private readonly LuaEnv env = new();

    public PlatesFromLuaTests() => env.Open(Pelk.PelkEngine.LuaBindings.Instance);

    public void Dispose()
    {
        // The script environment goes first, while the unit its globals refer to still has its
        // world.
        env.Dispose();
        f.Dispose();
    }

    [Fact]
    public void A_script_tunes_the_plates_binds_one_fills_it_and_flies_numbers_of_both_kinds()
    {
        var unit = PlateFixture.UnitAt(new Vector3(0, 2, 0));
        env.SetGlobal("unit", unit);
        // Passed as a 64-bit integer, the form Lua gives integers; the script writes it into the
        // int array at index 0, and the comparison of both entries below checks the way back.
        env.SetGlobal("template", (long)NickDefine.resPath[1]);

        var seen = env.Run("""
            local NickUI = MMO.NickUI
            local mgr = NickUI.NickMgr.Instance
            NickUI.NickDefine.resPath[0] = template
            NickUI.NickDefine.step[0].scale = { 1, 1.5, 1 }
            for d = 0, 9 do mgr:InitSprite(10 + d, "Global_Common", d % 2 == 0 and "btn_ok" or "btn_cancel") end
            Pelk.PelkEngine.Utils.TableForDic.SetDamageNumDicSISS(3, 10, {}, { 0.5 },
                { { 0, 0 }, { 10, 20 } }, { { 0, 0 }, { 0, 0 } }, { { 1, 1 }, { 1, 1 } }, { { 1, 1 }, { 1, 1 } })
            local new = mgr:FlyNumNew(42, 3, false, Pelk.Engine.Vector3(0, 1, 0), 0.5, 0, true)
            local old = mgr:FlyNum(7, 10, {}, true, Pelk.Engine.Vector3(0, 1, 0), Pelk.Engine.Vector3(0, 1, 0), 20, 0.1, 0, 1)

            local pad = mgr:BindHeadPad(unit, 0)
            pad:SetText("脚本 Script")
            pad:SetShow({ true, true, false, false, false, false, false })
            pad:SetShow(2, true)
            pad:SetBlood(0.5, 0)
            pad.scale = 2
            pad.pos = Pelk.Engine.Vector3(0.5, 0.25, 0)
            mgr:Update(0.1)
            return new ~= nil, old ~= nil, pad.visible
            """);

        Assert.Equal(new object?[] { true, true, true }, seen);
        Assert.Equal(NickDefine.resPath[1], NickDefine.resPath[0]);
        Assert.Equal([1f, 1.5f, 1f], NickDefine.step[0].scale!);
        // One number from FlyNumNew and one from FlyNum, both still in flight after the script's
        // 0.1 update.
        Assert.Equal(2, PlateFixture.Mgr.LiveNumbers);
        var pad = Assert.IsType<NickPad>(unit.Pad, exactMatch: false);
        // The script filled the plate without waiting for its template, so the row objects can be
        // looked up only once it is done.
        PlateFixture.Until(() => pad.done);
        Assert.Equal("脚本 Script", PlateFixture.Pad(pad).Find("row1/name")!.SceneObject.GetComponent<TextGraphic>()!.Text);
        Assert.True(PlateFixture.Row(pad, 2).ActiveSelf);
        Assert.Equal(new Vector3(2, 2, 2), PlateFixture.Root(pad).LocalScale);
    }
}
