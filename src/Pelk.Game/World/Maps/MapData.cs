using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

/// <summary>What Lua says about a map before it asks for it: its asset paths and its picture facts.</summary>
public sealed class MapData
{
    public string? CachePath;
    public string? MapPath;
    public string? NavMeshPath;
    public string? NavMeshLinkPath;
    public string? MinimapPath;
    public string? AlphaPosPath;
    public string? MapName;
    public Vector3 Center;
    public int Width;
    public int Height;
    public Action? CallBack;
    public bool AfterLoadActive;
    public bool EffectNavMesh = true;
    public bool Is2d = true;
    public float Ver = 30;
    public int MapOrgSizeX;
    public int MapOrgSizeY;
    public float MapScale = 1;

    public void AddCallBack(Action? callback) => CallBack = CallBack is null ? callback : CallBack + callback;

    /// <summary>Forgets the callback and the paths; the picture facts stay.</summary>
    public void Reset()
    {
        CallBack = null;
        CachePath = MapPath = NavMeshPath = NavMeshLinkPath = MinimapPath = AlphaPosPath = MapName = null;
    }
}
