using MMO.Game.PathFinder;
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.PelkEngine.Game;
using Pelk.Tests.Support;
using EngineCamera = Pelk.Engine.Camera;

namespace Pelk.Tests.Game.World.Camera;

/// <summary>
/// A set-up game camera on a stepped clock, on a 1280 x 720 screen, stepped once a frame as the camera module
/// steps it. The followers are placed directly unless a test makes them follow something.
/// </summary>
internal sealed class CameraRig
{
    public GameCameraManager Manager { get; }

    public EngineCamera Own { get; }

    public Transform Camera => Manager.Transform;

    public Transform Caster => Manager.cameraCasterT!;

    public Transform Target => Manager.cameraTargetT!;

    public List<string> Calls { get; } = [];

    private CameraRig(GameCameraManager manager, EngineCamera own)
    {
        Manager = manager;
        Own = own;
    }

    public static CameraRig Start()
    {
        TestWorld.Start();
        Screen.Device = new HeadlessScreen(1280, 720);
        GameCameraManager.ResetForTests();
        PathFinder.Instance.ClearGraphData();
        var main = new SceneObject("Main Camera");
        var own = main.AddComponent<EngineCamera>();
        var manager = main.AddComponent<GameCameraManager>();
        manager.AwakeProc();
        return new CameraRig(manager, own);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            TestWorld.Frames(1);
            Manager.GCMUpdate();
        }
    }

    /// <summary>A callback that notes its name each time it is called.</summary>
    public Action Note(string name) => () => Calls.Add(name);

    public void Place(Transform follower, Vector3 position, float yaw = 0)
    {
        follower.Position = position;
        follower.EulerAngles = new Vector3(0, yaw, 0);
    }

    /// <summary>A flat navigation mesh over the given box of ground, as a map would give the path finder.</summary>
    public static void GiveMesh(Vector3 centre, Vector3 size)
    {
        var data = NavMeshData.FromTriangles(
            [
                centre + new Vector3(-size.x / 2, 0, -size.z / 2), centre + new Vector3(-size.x / 2, 0, size.z / 2),
                centre + new Vector3(size.x / 2, 0, size.z / 2), centre + new Vector3(size.x / 2, 0, -size.z / 2),
            ],
            [0, 1, 2, 0, 2, 3]);
        data.SourceBounds = new Bounds(centre, size);
        PathFinder.Instance.SetGraphData(data);
    }
}
