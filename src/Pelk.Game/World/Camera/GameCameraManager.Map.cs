using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

public sealed partial class GameCameraManager
{
    /// <summary>The background of a 2D map; it follows the map camera.</summary>
    public SceneObject? bg;

    /// <summary>The picture plane of a 2D map.</summary>
    public SceneObject? mapPic;
}
