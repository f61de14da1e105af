using Pelk.Engine;
using Pelk.Tests.Support;
using static Pelk.Tests.Desktop.Graphics.GLWindow;

namespace Pelk.Tests.Desktop.Graphics;

/// <summary>The sample's unit shaders drawn by the real back end: the see-through fade and the silhouette behind walls.</summary>
[Collection(GLCollection.Name)]
public sealed class UnitLookPixelTests(GLWindow window)
{
    private static readonly Color Green = new(0, 1, 0, 1), Grey = new(0.5f, 0.5f, 0.5f, 1);

    private static Material UnitMaterial(Dictionary<string, Shader> shaders, Color color) =>
        new(shaders["MMO/Character/Unit"]) { Color = color };

    private static Color32 At(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return PixelAt((int)p.x, (int)p.y);
    }

    [Fact]
    public void A_faded_unit_blends_over_a_wall_behind_it_and_is_solid_again_at_full_alpha() => window.Run(() =>
    {
        window.StartWorld();
        var shaders = EffectShaders.Register("characters");
        Light.AmbientColor = Color.White;
        var camera = TestScenes.Camera(new Vector3(0, 0, -10));
        camera.BackgroundColor = Color.Black;
        var quad = TestScenes.Quad();
        // The unit is nearer, so an opaque draw order would put it first and the wall would never show through.
        var unit = UnitMaterial(shaders, Green);
        TestScenes.Drawn("unit", quad, unit, Vector3.Zero, 4);
        TestScenes.Drawn("wall", quad, TestScenes.Material(BuiltInShaders.UnlitColor, Color.Red), new Vector3(0, 0, 2), 6);

        Runtime.Tick();
        AssertNear(new Color32(0, 255, 0, 255), PixelAt(Width / 2, Height / 2));

        unit.SetFloat("_AlphaScale", 0.2f);
        Runtime.Tick();
        AssertNear(new Color32(204, 51, 0, 255), PixelAt(Width / 2, Height / 2));

        unit.SetFloat("_AlphaScale", 1);
        Runtime.Tick();
        AssertNear(new Color32(0, 255, 0, 255), PixelAt(Width / 2, Height / 2));
    });

    [Fact]
    public void The_silhouette_shows_only_where_a_wall_hides_the_unit_and_not_where_the_unit_hides_itself() => window.Run(() =>
    {
        window.StartWorld();
        var shaders = EffectShaders.Register("characters");
        Light.AmbientColor = Color.White;
        var camera = TestScenes.Camera(new Vector3(0, 0, -10));
        camera.BackgroundColor = Color.Black;
        var quad = TestScenes.Quad();
        var silhouette = new Material(shaders["MMO/Character/ShadowReal"]);
        var unit = TestScenes.Drawn("unit", quad, UnitMaterial(shaders, Green), new Vector3(0, 0, 2), 4);
        unit.SharedMaterials = [unit.SharedMaterial, silhouette];
        // An arm of the same unit in front of its body, drawn in its own blue.
        var arm = TestScenes.Drawn("arm", quad, UnitMaterial(shaders, Color.Blue), new Vector3(1, -1, 1), 1);
        arm.SharedMaterials = [arm.SharedMaterial, silhouette];
        // The wall covers the left of the screen: the unit's left half stands behind it.
        TestScenes.Drawn("wall", quad, TestScenes.Material(BuiltInShaders.UnlitColor, Grey), new Vector3(-2, 0, 0), 4);

        Runtime.Tick();

        // Rim colour (0.35, 0.75, 1) at 0.7 over the wall's grey.
        AssertNear(new Color32(101, 172, 217, 255), At(camera, new Vector3(-1, 0, 0)), 3);
        AssertNear(new Color32(0, 255, 0, 255), At(camera, new Vector3(1, 0.5f, 0)));
        AssertNear(new Color32(0, 0, 255, 255), At(camera, new Vector3(1, -1, 1)));
        AssertNear(new Color32(128, 128, 128, 255), At(camera, new Vector3(-3, 0, 0)));
        AssertNear(new Color32(0, 0, 0, 255), At(camera, new Vector3(3, 0, 0)));
    });
}
