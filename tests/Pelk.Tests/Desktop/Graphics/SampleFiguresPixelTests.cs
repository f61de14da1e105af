/*
 * Generates the sample's models, packs them with the sample's manifests and graphs, and draws the
 * loaded bundles to see that the figures appear and move. PackFigures stages the sources in a
 * temporary folder and returns the bundles in the order asked for; Place instantiates one and
 * starts its graph; Hang mounts gear on a figure's bone. The test then takes two pictures eleven
 * frames apart, looks for something other than sky where the figures stand and counts changed
 * pixels around the hero's legs.
 */
using System.Runtime.CompilerServices;
using Pelk.Content;
using Pelk.Engine;
using Pelk.SampleArt;
using Pelk.Tests.Support;
using static Pelk.Tests.Desktop.Graphics.GLWindow;

namespace Pelk.Tests.Desktop.Graphics;

/// <summary>The sample's figures, generated, packed with their graphs and drawn by the real back end.</summary>
[Collection(GLCollection.Name)]
public sealed class SampleFiguresPixelTests(GLWindow window) : IDisposable
{
    private static readonly Color32 Sky = new(40, 48, 72, 255);
    private readonly TestFolders folders = TestFolders.Fresh();

    public void Dispose() => folders.Dispose();

    /// <summary>The figures' sources as the sample stages them: the generated models under art/, beside the manifests and graphs.</summary>
    private Bundle[] PackFigures(params string[] names)
    {
        string sources = folders.Root + "/sources/figures", output = folders.Root + "/out";
        new FigureArt().Write(new ArtWriter(sources + "/art"));
        foreach (string file in Directory.GetFiles(ContentFolder()))
            File.Copy(file, Path.Combine(sources, Path.GetFileName(file)));
        var errors = new StringWriter();
        // Packing errors become the failure message, so a bad manifest shows its cause here and
        // not as a missing bundle below.
        Assert.True(Packer.Run(folders.Root + "/sources", output, errors) == 0, errors.ToString());
        // The order of names is kept, and the test relies on it: bundles[6] is hero_anim because
        // that name is the seventh.
        return [.. names.Select(n => Bundle.LoadFromFile($"{output}/MMO/Characters/{n}.assetbundle")!)];
    }

    /// <summary>
    /// Called without an argument, so the compiler fills in this source's path. Four steps up from
    /// Graphics lead past Desktop, Pelk.Tests and tests to the root that holds sample, so the
    /// source tree must still be where it was built.
    /// </summary>
    private static string ContentFolder([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../../../sample/content/figures"));

    /// <summary>A figure placed and playing; the units' controllers come in bundles of their own, the monsters' with their models.</summary>
    private static SceneObject Place(Bundle bundle, string name, Vector3 at, float yaw, float speed, Bundle? graphs = null)
    {
        var o = EngineObject.Instantiate((SceneObject)bundle.MainAsset!);
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        if (o.GetComponent<Animator>() is { } animator)
        {
            // The graph is found by name: the goblin's is goblin_anim in its own bundle, the
            // hero's is hero_anim in the one passed as graphs.
            animator.Controller = (graphs ?? bundle).LoadAsset<AnimationGraph>(name + "_anim");
            animator.SetFloat("speed", speed);
        }
        return o;
    }

    private static void Hang(SceneObject thing, SceneObject on, string point)
    {
        var mount = on.Transform.Find(point) ?? throw new InvalidOperationException($"{on.Name} has no {point}");
        // Dropping the world pose and zeroing the local one puts the thing exactly on the mount,
        // whatever position and yaw Place gave it.
        thing.Transform.SetParent(mount, keepWorld: false);
        thing.Transform.LocalPosition = Vector3.Zero;
        thing.Transform.LocalRotation = Quaternion.Identity;
    }

    [Fact]
    public void The_hero_monsters_and_mount_are_drawn_and_a_running_figure_moves_its_legs() => window.Run(() =>
    {
        window.StartWorld();
        // The figures draw with the units' shader, which the game has from its shader bundle.
        EffectShaders.Register("characters");
        var bundles = PackFigures("hero", "sword", "wing_angel", "horse", "goblin", "wolf", "hero_anim", "wing_angel_anim", "horse_anim");
        Light.AmbientColor = new Color(0.35f, 0.35f, 0.4f, 1);
        var sun = new SceneObject("sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(40, 25, 0);
        var camera = TestScenes.Camera(new Vector3(0, 1.4f, -5.5f), new Vector3(8, 0, 0));
        camera.BackgroundColor = new Color(Sky.r / 255f, Sky.g / 255f, Sky.b / 255f, 1);

        var hero = Place(bundles[0], "hero", new Vector3(-0.9f, 0, 0), 200, 1, bundles[6]);
        Hang(Place(bundles[1], "sword", Vector3.Zero, 0, 0), hero, "Bip001/Spine/Chest/R_UpperArm/R_Forearm/Bip001 Prop1");
        var wings = Place(bundles[2], "wing_angel", Vector3.Zero, 0, 0, bundles[7]);
        Hang(wings, hero, "Bip001/Spine/Chest/back");
        Assert.NotNull(wings.Transform.Find("wing_root/wing_L/wing_L_tip")!.SceneObject.GetComponent<SpringBone>());
        Place(bundles[3], "horse", new Vector3(1.9f, 0, 1.5f), 250, 0, bundles[8]);
        Place(bundles[4], "goblin", new Vector3(0.6f, 0, -0.5f), 160, 0);
        Place(bundles[5], "wolf", new Vector3(-2.6f, 0, 0.5f), 120, 1);

        TestWorld.Frames(10);
        var first = Pixels(null, Width, Height);
        TestWorld.Frames(11);
        var later = Pixels(null, Width, Height);

        // Something stands where each figure is, and the runners' legs are elsewhere a third of a stride later.
        foreach (var at in new[] { new Vector3(-0.9f, 1.2f, 0), new Vector3(1.9f, 1.2f, 1.5f), new Vector3(0.6f, 0.6f, -0.5f), new Vector3(-2.6f, 0.6f, 0.5f) })
        {
            var p = camera.WorldToScreenPoint(at);
            Assert.NotEqual(Sky, first[(int)p.y * Width + (int)p.x]);
        }
        // A square of about 60 by 60 pixels round a point 0.35 above the ground at the hero's
        // place, some 3600 in all, of which over 200 must differ. The square is not clipped, so
        // the point must stay 30 pixels inside the picture.
        var legs = camera.WorldToScreenPoint(new Vector3(-0.9f, 0.35f, 0));
        int changed = 0;
        for (int y = (int)legs.y - 30; y < legs.y + 30; y++)
            for (int x = (int)legs.x - 30; x < legs.x + 30; x++)
                if (!first[y * Width + x].Equals(later[y * Width + x])) changed++;
        Assert.True(changed > 200, $"{changed} pixels of the legs changed");
    });
}
