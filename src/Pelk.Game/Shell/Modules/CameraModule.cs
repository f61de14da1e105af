using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;

namespace MMO;

/// <summary>Hosts the game camera: puts its controller on the main camera's object at start-up and steps it every frame.</summary>
public class CameraModule : CAppModule
{
    public GameCameraManager? instance;

    public override void Init()
    {
        if (Camera.Main is not { } main)
        {
            PLogger.Error("CameraModule Init: no main camera");
            return;
        }
        instance = main.SceneObject.AddComponent<GameCameraManager>();
        instance.AwakeProc();
    }

    public override void Update() => instance?.GCMUpdate();
}
