/*
 * Runs AwakeProc once on a camera manager built by hand and checks what it leaves behind: the
 * static Instance, the follower objects, the bound cameras and the view defaults. The test runs
 * with and without a MapCamera already in the scene, since that decides whether one is adopted or
 * made. Instance is static state, so it is reset before the scene is built and again in Dispose.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Game;
using Pelk.Tests.Support;
using EngineCamera = Pelk.Engine.Camera;

namespace Pelk.Tests.Game.World.Camera;

public sealed class GameCameraManagerTests : IDisposable
{
    public void Dispose() => GameCameraManager.ResetForTests();

    [Theory, InlineData(true), InlineData(false)]
    public void Set_up_makes_the_followers_binds_the_cameras_and_keeps_them_across_scenes(bool sceneHasMapCamera)
    {
        TestWorld.Start();
        GameCameraManager.ResetForTests();
        var main = new SceneObject("Main Camera");
        var ownCamera = main.AddComponent<EngineCamera>();
        var manager = main.AddComponent<GameCameraManager>();
        var uiCamera = new SceneObject("UICamera", typeof(EngineCamera));
        uiCamera.Transform.SetParent(new SceneObject("URoot").Transform);
        var sceneMapCamera = sceneHasMapCamera ? new SceneObject("MapCamera", typeof(EngineCamera)) : null;
        // Adding the component must not publish it, so the later check proves that AwakeProc does.
        Assert.Null(GameCameraManager.Instance);

        manager.AwakeProc();

        Assert.Same(manager, GameCameraManager.Instance);
        var root = SceneObject.Find("_GameCameraTargets_")!;
        Assert.Equal(Vector3.Zero, root.Transform.Position);
        Assert.Equal(["CameraTarget", "CameraCaster", "CameraGlobalCenter"], root.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Same(root.Transform.GetChild(1), manager.cameraCasterT);
        Assert.Same(manager.cameraCasterT!.SceneObject, manager.cameraCasterGo);
        Assert.Equal((0.5f, 1f, 0f, 0f), (manager.cameraCaster!.DelayTime, manager.cameraCaster.Pow, manager.cameraTarget!.DelayTime, manager.cameraGlobalCenter!.DelayTime));

        Assert.Same(ownCamera, manager.GetMainCamera());
        // The bare 1 is the bit of layer 0, so the main camera draws exactly layers 0, 10, 11, 12,
        // 22 and 30.
        Assert.Equal((1 << 10) | (1 << 11) | (1 << 12) | 1 | (1 << 30) | (1 << 22), ownCamera.CullingMask);
        Assert.Same(uiCamera.GetComponent<EngineCamera>(), manager.GetUICamera());
        var mapCamera = manager.GetMapCamera()!;
        Assert.Same(mapCamera.Transform, manager.mapCameraT);
        // A camera found in the scene is used as the same instance; the settings are checked just
        // for one made here, which draws layer 8 alone.
        if (sceneMapCamera is not null) Assert.Same(sceneMapCamera.GetComponent<EngineCamera>(), mapCamera);
        else Assert.Equal(("MapCamera", -1f, 1 << 8, true), (mapCamera.SceneObject.Name, mapCamera.Depth, mapCamera.CullingMask, mapCamera.Orthographic));
        Assert.All(new[] { main, root, mapCamera.SceneObject }, o => Assert.Same(Runtime.KeptScene, o.Scene));

        Assert.Equal((new Vector3(0, 1, -1), 35f, 3.6f), (manager.OffsetDir, manager.Fov, manager.OrthographicSize));
    }
}
