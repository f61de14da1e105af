/*
 * Puts a disc, a box and a fan marker on the ground, looks straight down on them and samples
 * single points, with a colour channel for each shape so that a reading tells which marker it came
 * from.
 */
using Pelk.Engine;
using Pelk.ForEditor;
using Pelk.Tests.Support;
using static Pelk.Tests.Desktop.Graphics.GLWindow;

namespace Pelk.Tests.Desktop.Graphics;

[Collection(GLCollection.Name)]
public sealed class SkillRangePixelTests(GLWindow window)
{
    [Fact]
    public void Disc_box_and_fan_markers_glow_in_their_tint_on_the_ground_and_nowhere_else() => window.Run(() =>
    {
        window.StartWorld();
        LuaSkill.ResetForTests();
        var camera = TestScenes.Camera(new Vector3(0, 20, 0), new Vector3(90, 0, 0));
        camera.BackgroundColor = Color.Black;
        camera.Orthographic = true;
        // Half the view's height, so z runs from -5 to 5 and the three units fit across the width.
        camera.OrthographicSize = 5;
        SceneObject Unit(float x)
        {
            var o = new SceneObject("unit");
            o.Transform.Position = new Vector3(x, 0, 0);
            return o;
        }

        LuaSkill.CreateRangeShow(LuaSkill.Draw_Circle, Unit(-6), 1.5f, 0, 0, 0.5f, 0, 1);
        LuaSkill.CreateRangeShow(LuaSkill.Draw_Rect, Unit(-1), 3, 1, 0, 0, 0.5f, 1);
        LuaSkill.CreateRangeShow(LuaSkill.Draw_Sector, Unit(4), 3, 90, 0.5f, 0, 0, 1);
        Runtime.Tick();

        Color32 At(float x, float z)
        {
            var p = camera.WorldToScreenPoint(new Vector3(x, 0, z));
            return PixelAt((int)p.x, (int)p.y);
        }
        Assert.True(At(-6 + 1.3f, 0).g > 150, "the disc's rim");
        // The box is as wide as its reach and half as deep as its reach ahead, as Lua's numbers have it.
        Assert.True(At(-1, 1.5f).b > 150, "the box, ahead of its unit");
        Assert.True(At(-1, -0.5f).b < 10, "and not behind it");
        Assert.True(At(4, 2).r > 150, "the fan, ahead");
        // The point is 2.55 from the unit, inside the reach of 3, but about 79 degrees off its
        // forward direction, where a 90-degree fan ends at 45.
        Assert.True(At(4 + 2.5f, 0.5f).r < 10, "outside its opening");
        Assert.True(At(0, -4).r + At(0, -4).g + At(0, -4).b == 0);
    });
}
