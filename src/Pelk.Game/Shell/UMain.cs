using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace MMO;

/// <summary>
/// The game component: the frame of the running game. On creation it sets the screen up, creates the
/// keep-alive root and the modules; on quit it destroys the modules and releases the logger.
/// </summary>
public class UMain : AppBase
{
    public const string KEEPME_NAME = "keepme";

    private BaseModule? _baseModule;

    public override void AwakeProc()
    {
        Screen.AutorotateToLandscapeLeft = false;
        Screen.AutorotateToLandscapeRight = false;
        Screen.AutorotateToPortrait = false;
        Screen.AutorotateToPortraitUpsideDown = false;
        PLogger.Warning("Screen.autorotateToPortraitUpsideDown = false");

        var keepme = new SceneObject(KEEPME_NAME);
        keepme.KeepAcrossScenes();
        UMainData.keepme = keepme;

        _baseModule = new BaseModule();
        _baseModule.Init();
        AddModule(_baseModule, true, false, false);
    }

    public override void Destroy()
    {
        base.Destroy();
        PLogger.Release();
    }
}
