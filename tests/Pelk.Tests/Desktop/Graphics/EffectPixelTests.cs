/*
 * Draws a particle, a trail and a line in the GL window and reads single pixels back at places
 * given in world units. World clears to black, so brightness in a sample comes from the effect,
 * and At projects a world point through the same camera to find its pixel.
 */
using Pelk.Engine;
using Pelk.Tests.Support;
using static Pelk.Tests.Desktop.Graphics.GLWindow;

namespace Pelk.Tests.Desktop.Graphics;

/// <summary>Particles, lines and trails as the real back end draws them over black.</summary>
[Collection(GLCollection.Name)]
public sealed class EffectPixelTests(GLWindow window)
{
    private Pelk.Engine.Camera World()
    {
        window.StartWorld();
        var camera = TestScenes.Camera(new Vector3(0, 0, -10), name: "Main Camera");
        camera.SceneObject.Tag = "MainCamera";
        camera.BackgroundColor = Color.Black;
        return camera;
    }

    private static Color32 At(Pelk.Engine.Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return PixelAt((int)p.x, (int)p.y);
    }

    [Fact]
    public void A_particle_glows_brightest_at_its_middle_and_fades_to_its_edge() => window.Run(() =>
    {
        var camera = World();
        var o = new SceneObject("spark");
        // Kept inactive until configured, so that activation finds playOnAwake already off and the
        // one particle comes from Emit.
        o.SetActive(false);
        var sparks = o.AddComponent<ParticleSystem>();
        sparks.playOnAwake = false;
        sparks.startSpeed = new ParticleRange(0);
        sparks.startSize = new ParticleRange(4);
        // With no radius and no speed the particle stays at the origin; size 4 reaches 2 units
        // out, so x 1.6 is near its edge and x 3 is beyond it.
        sparks.shape.radius = 0;
        o.SetActive(true);
        sparks.Emit(1);

        Runtime.Tick();

        var middle = At(camera, Vector3.Zero);
        var edge = At(camera, new Vector3(1.6f, 0, 0));
        Assert.True(middle.r > 200, $"middle {middle.r}");
        Assert.InRange(edge.r, 5, middle.r / 3);
        Assert.Equal(0, At(camera, new Vector3(3, 0, 0)).r);
    });

    [Fact]
    public void A_trail_leaves_a_ribbon_along_the_way_its_object_went_and_a_line_joins_its_points() => window.Run(() =>
    {
        var camera = World();
        var blade = new SceneObject("blade");
        blade.Transform.Position = new Vector3(-4, 1, 0);
        var trail = blade.AddComponent<TrailRenderer>();
        trail.startWidth = trail.endWidth = 0.6f;
        trail.startColor = trail.endColor = Color.White;
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.SetPositions([new(-4, -2, 0), new(4, -2, 0)]);
        line.startWidth = line.endWidth = 0.5f;

        // Moves from x -4 to 4 in steps of 0.4 with a tick after each, so the trail sees every
        // position. The ribbon spans y 0.7 to 1.3, which leaves the sample at y 2 black.
        for (int i = 0; i <= 20; i++)
        {
            blade.Transform.Position = new Vector3(-4 + i * 0.4f, 1, 0);
            Runtime.Tick();
        }

        Assert.True(At(camera, new Vector3(-2, 1, 0)).r > 100, "the ribbon behind the blade");
        Assert.Equal(0, At(camera, new Vector3(-2, 2, 0)).r);
        Assert.True(At(camera, new Vector3(0, -2, 0)).r > 100, "the line");
    });
}
