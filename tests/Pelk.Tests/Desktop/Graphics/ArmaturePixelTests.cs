using Pelk.Engine;
using Pelk.Tests.Support;
using static Pelk.Tests.Desktop.Graphics.GLWindow;

namespace Pelk.Tests.Desktop.Graphics;

/// <summary>A 2D skeleton figure drawn by the real back end: canvas point (x, y) is screen pixel (320 + x, 180 + y).</summary>
[Collection(GLCollection.Name)]
public sealed class ArmaturePixelTests(GLWindow window)
{
    [Fact]
    public void Slots_hang_from_their_bones_and_a_motion_turns_an_arm() => window.Run(() =>
    {
        window.StartWorld();
        TestScenes.Camera(new Vector3(0, 0, -10)).BackgroundColor = Color.Black;
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<ReferenceScaler>();
        scaler.Mode = ScaleMode.ConstantPixelSize;
        scaler.ConstantScale = 1;

        // Left half of the picture red, right half blue.
        var picture = new Texture2D(16, 16, TextureFormat.RGBA32, false) { FilterMode = FilterMode.Point };
        var pixels = new Color32[256];
        for (int i = 0; i < 256; i++) pixels[i] = i % 16 < 8 ? new Color32(255, 0, 0, 255) : new Color32(0, 0, 255, 255);
        picture.SetPixels32(pixels);
        picture.Apply();
        var data = new SkeletonData { dataName = "figure", texture = picture };
        data.armatures.Add(new ArmatureData
        {
            name = "body",
            bones = [new BoneData { name = "root" }, new BoneData { name = "arm", parent = "root", x = 40 }],
            slots =
            [
                new SlotData { name = "torso", bone = "root", region = new Rect(0, 0, 8, 16) },
                new SlotData { name = "hand", bone = "arm", region = new Rect(8, 0, 8, 8), pivot = Vector2.Zero },
            ],
            animations = [new MotionData { name = "raise", duration = 1, playTimes = 1, tracks = [new BoneTrack { bone = "arm", keys = [new BoneKey { time = 0 }, new BoneKey { time = 1, rotation = 90 }] }] }],
        });
        SkeletonFactory.Shared.AddSkeletonData(data, true, 1, 4);
        var figure = new SceneObject("figure");
        figure.Transform.SetParent(root.Transform, keepWorld: false);
        var view = SkeletonFactory.Shared.BuildArmatureComponent("body", "figure", figure, true)!;

        Runtime.Tick();
        // The torso (32 x 64) centred on the root; the hand (32 x 32) from the arm at x 40, up and to the right.
        AssertNear(new Color32(255, 0, 0, 255), PixelAt(320, 180));
        AssertNear(new Color32(0, 0, 255, 255), PixelAt(320 + 56, 180 + 16));
        AssertNear(new Color32(0, 0, 0, 255), PixelAt(320 + 24, 180 + 16));

        view.Play("raise");
        for (int i = 0; i < 70; i++) Runtime.Tick();
        // Turned a quarter to the left: the hand now reaches left of the arm.
        AssertNear(new Color32(0, 0, 255, 255), PixelAt(320 + 24, 180 + 16));
        AssertNear(new Color32(0, 0, 0, 255), PixelAt(320 + 56, 180 + 16));
        SkeletonFactory.Shared.Clear();
    });
}
