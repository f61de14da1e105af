using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;

namespace MMO.Game.SC.Flag;

/// <summary>A camera inside a hero's model that takes over as the main camera while the model is the player's own.</summary>
public class CameraChangePro : Component
{
    public SceneObject?[] sceneGos = [];
    private bool _isHeroMain = true;

    // The camera this component made the main one; it is handed back before anything else may take it.
    private Camera? _holding;

    /// <summary>Shows the scene objects for the player's own hero; another player's gives the camera back.</summary>
    public void SetIsHeroMain(bool isHeroMain)
    {
        _isHeroMain = isHeroMain;
        foreach (var go in sceneGos)
            if (go.IsAlive()) go!.SetActive(isHeroMain);
        if (!isHeroMain) GiveBack();
    }

    protected override void OnEnable()
    {
        if (!_isHeroMain) return;
        var camera = SceneObject.GetComponentInChildren<Camera>(true);
        if (camera is null)
        {
            PLogger.Error("CameraChangePro Error! not find Camera on gameobject");
            return;
        }
        var manager = GameCameraManager.Instance;
        manager?.SetMainCameraState(false);
        camera.Enabled = true;
        camera.SceneObject.SetActive(true);
        manager?.SetMainCamera(camera);
        _holding = camera;
    }

    protected override void Update()
    {
        if (!_isHeroMain || SceneObject.Layer != LayerType.Layer_NoCamera_L) return;
        // A hidden unit: its camera goes out of use.
        var camera = _holding ?? SceneObject.GetComponentInChildren<Camera>(true);
        Enabled = false;
        if (camera.IsAlive()) camera!.SceneObject.SetActive(false);
    }

    protected override void OnDisable() => GiveBack();

    private void GiveBack()
    {
        var camera = _holding;
        if (camera is null) return;
        _holding = null;
        if (camera.IsAlive()) camera.Enabled = false;
        var manager = GameCameraManager.Instance;
        manager?.SetMainCamera(null);
        manager?.SetMainCameraState(true);
    }
}
