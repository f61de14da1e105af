namespace Pelk.PelkEngine.UI;

/// <summary>The kinds of work a loading run weighs; each has its caption on the loading view.</summary>
public enum GameLoadingTaskType
{
    None = 0,
    GameUpdate = 1,
    ResDepFile = 2,
    ShaderList = 3,
    GameCritRes = 4,
    GameInit = 5,
    Login = 6,
    ConnectToServer = 7,
    ResPreloadForCreateRole = 8,
    GameScene = 9,
    GameScenePreload = 10,
    ChangeRoles = 11,
    DLCUpdate = 12,
}
