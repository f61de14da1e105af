using Pelk.Engine;
using Pelk.PelkEngine.Game;
using Pelk.Tests.Support;
using static Pelk.Tests.Desktop.Graphics.GLWindow;

namespace Pelk.Tests.Desktop.Graphics;

[Collection(GLCollection.Name)]
public sealed class GameCameraPixelTests(GLWindow window)
{
    private static readonly Color Red = new(1, 0, 0, 1), Blue = new(0, 0, 1, 1);

    /// <summary>
    /// The start scene's layout: the map camera draws the map's picture first, and the main camera, clearing only
    /// depth, draws the world over it. The main camera leaves the map layer out and the map camera draws only it.
    /// </summary>
    [Fact]
    public void The_world_is_drawn_over_the_map_picture_and_each_camera_draws_only_its_own_layers() => window.Run(() =>
    {
        window.StartWorld();
        GameCameraManager.ResetForTests();
        var main = new SceneObject("Main Camera");
        main.AddComponent<Pelk.Engine.Camera>().ClearFlags = CameraClearFlags.Depth;
        var manager = main.AddComponent<GameCameraManager>();
        manager.AwakeProc();
        manager.GetMapCamera()!.BackgroundColor = Color.Black;
        manager.SetDefault(new Vector3(0, 1, -1), 10, 45, 0, 0, 35, true, 3.6f);
        manager.ReSetToGameCamera(0, 1, 0, 0, 1, null);

        var picture = TestScenes.Drawn("picture", TestScenes.Quad(), TestScenes.Material(BuiltInShaders.UnlitColor, Red), Vector3.Zero, 1000);
        picture.SceneObject.Layer = LayerType.Layer_Map_L;
        TestScenes.Drawn("hero", TestScenes.Cube(), TestScenes.Material(BuiltInShaders.UnlitColor, Blue), Vector3.Zero, 2);
        // Seen by neither camera: a map-layer object would cover the hero if the main camera drew that layer.
        var stray = TestScenes.Drawn("stray", TestScenes.Cube(), TestScenes.Material(BuiltInShaders.UnlitColor, Color.Green), new Vector3(0, 0, -1), 0.5f);
        stray.SceneObject.Layer = LayerType.Layer_Map_L;

        Runtime.Tick();
        manager.GCMUpdate();
        Runtime.Tick();

        AssertNear(new Color32(0, 0, 255, 255), PixelAt(Width / 2, Height / 2));
        AssertNear(new Color32(255, 0, 0, 255), PixelAt(8, 8));
    });
}
