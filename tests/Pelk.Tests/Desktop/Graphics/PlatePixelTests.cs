/*
 * Builds one plate of each kind over two units, throws two damage numbers, steps the scene for
 * twenty frames and looks for the plates' colours above each unit's head. PlateFixture supplies
 * the world, cameras and manager, and PlateArt supplies the sprites. The frame is read back once,
 * saved as a picture for a person to look at, and then searched by Lit.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Utils;
using Pelk.Tests.Game.Units.Plates;
using Pelk.Tests.Support;

namespace Pelk.Tests.Desktop.Graphics;

/// <summary>Both plate kinds and floating numbers over a small scene, drawn by the real back end, and kept as a picture.</summary>
[Collection(GLCollection.Name)]
public sealed class PlatePixelTests(GLWindow window)
{
    [Fact]
    public void Plates_of_both_kinds_and_numbers_are_drawn_over_their_units() => window.Run(() =>
    {
        using var f = new PlateFixture();
        // UseGL keeps the world the fixture has just made and only swaps the screen and the back
        // end; StartWorld would begin a new one.
        window.UseGL();
        PlateArt.Put(f.Pool.Loader);
        int quest = Pelk.PelkEngine.Utils.StrForCS.AddStr("icon_quest"), realm = Pelk.PelkEngine.Utils.StrForCS.AddStr("realm_1");
        int icons = Pelk.PelkEngine.Utils.StrForCS.AddStr("Plate_Icon");
        // Digit d is registered as 100 + d and the prefix as 120. The number style set further
        // down refers to the same 100 and 120, so they have to change together.
        for (int d = 0; d < 10; d++) PlateFixture.Mgr.InitSprite(100 + d, "Fight_Num", "num_" + d);
        PlateFixture.Mgr.InitSprite(120, "Fight_Num", "crit");
        f.Main.BackgroundColor = new Color(0.12f, 0.16f, 0.22f, 1);
        // The quad is turned to lie flat and sits a hundredth below zero height.
        TestScenes.Drawn("ground", TestScenes.Quad(), TestScenes.Material(BuiltInShaders.UnlitColor, new Color(0.25f, 0.35f, 0.25f, 1)), new Vector3(0, -0.01f, 0), 14)
            .Transform.EulerAngles = new Vector3(90, 0, 0);

        var left = PlateFixture.UnitAt(new Vector3(-3.6f, 0.2f, 0));
        var right = PlateFixture.UnitAt(new Vector3(3.6f, 0.2f, 0));
        var standard = f.Built(0, left);
        var field = f.Built(1, right);
        foreach (var (pad, name) in new[] { (standard, "勇者 Hero"), (field, "法师 Mage") })
        {
            pad.SetShow([true, true, true, true, false, false, true]);
            pad.SetText(name);
            pad.SetText2("<公会 Guild>");
            pad.SetRealm(icons, realm, 1);
            pad.SetIcon(icons, quest, 1);
            pad.SetBlood(0.65f, 0);
            pad.SetCloud("你好!", 5);
            pad.scale = 1.2f;
        }
        // This third plate is filled and deleted before the first frame, and the loop below does
        // not update it.
        var pooled = f.Built(0, PlateFixture.UnitAt(Vector3.Zero));
        pooled.SetShow([true, true, true, true, true, true, true]);
        pooled.SetText("POOLED");
        pooled.Del();

        TableForDic.SetDamageNumDicSISS(1, 100, [120], [0.4f, 1], [[0, 0], [150, 150], [250, 250]],
            [[0, 0], [60, 60], [90, 90]], [[1, 1], [1, 1], [0.8f, 0.8f]], [[0.6f, 0.6f], [1.2f, 1.2f], [1, 1]]);
        PlateFixture.Mgr.FlyNumNew(1234, 1, false, new Vector3(0, -0.5f, -2), 0, 0, false);
        PlateFixture.Mgr.FlyNumNew(56, 1, false, new Vector3(0, -0.5f, -2), 0, 0, true);

        // One sprite from each atlas is awaited. Without this the frames could be drawn before the
        // art has loaded.
        PlateFixture.Until(() => Pelk.PelkEngine.UI.USpriteMgr.Instance.GetSprite("Plate_Icon", "icon_quest", false) is not null
            && Pelk.PelkEngine.UI.USpriteMgr.Instance.GetSprite("Fight_Num", "crit", false) is not null);
        // Twenty steps of 1/60 make a third of a second. Plates and numbers move before the tick
        // that draws them, so the last frame shows their latest state.
        for (int i = 0; i < 20; i++)
        {
            standard.Update(1 / 60f, f.Main, f.UI);
            field.Update(1 / 60f, f.Main, f.UI);
            PlateFixture.Mgr.Update(1 / 60f);
            Runtime.Tick();
        }
        // The read comes before Present, because a back buffer's content is not dependable once it
        // has been swapped.
        var pixels = GLWindow.Pixels(null, GLWindow.Width, GLWindow.Height);
        window.Present();
        Save(pixels, "plates");

        foreach (var unit in new[] { left, right })
        {
            // Rows count upward from the bottom of the screen, so adding to head.y searches above
            // the head. The bar is looked for in a box 80 wide and 60 high, by its strong red and
            // weak green.
            var head = f.Main.WorldToScreenPoint(unit.Head.Transform.Position);
            Assert.True(Lit(pixels, (int)head.x - 40, (int)head.y, (int)head.x + 40, (int)head.y + 60, p => p.r > 200 && p.g < 80),
                "a blood bar over the unit's head");
            Assert.True(Lit(pixels, (int)head.x - 60, (int)head.y + 10, (int)head.x + 60, (int)head.y + 40, p => p.r > 230 && p.g > 230 && p.b > 230),
                "a white name over the bar");
        }
    });

    /// <summary>
    /// Tells whether any pixel in the box passes the test, stopping at the first. The upper bounds
    /// are exclusive and the box is clipped to the window, so x0 = -20 starts at 0, and a box
    /// wholly off screen gives false.
    /// </summary>
    private static bool Lit(Color32[] pixels, int x0, int y0, int x1, int y1, Func<Color32, bool> test)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(GLWindow.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(GLWindow.Width, x1); x++)
                if (test(pixels[x + y * GLWindow.Width])) return true;
        return false;
    }

    private static void Save(Color32[] pixels, string name)
    {
        var picture = new Texture2D(GLWindow.Width, GLWindow.Height);
        picture.SetPixels32(pixels);
        string folder = Path.Combine(AppContext.BaseDirectory, "plates");
        Directory.CreateDirectory(folder);
        AtomicFile.WriteAllBytes(Path.Combine(folder, name + ".png"), picture.EncodeToPNG());
        // The texture only serves to encode the pixels, so it is destroyed once the file is
        // written.
        EngineObject.DestroyImmediate(picture);
    }
}
