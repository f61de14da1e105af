/*
 * Keeps the size, block grid and picture requests of one map at a time, and turns world positions
 * into block numbers. MapItem calls SetMapData before it starts a showing, because the grid, the
 * corner point and the two dictionaries depend on it. LoadDone ends a showing and runs the waiting
 * callback. The dictionaries belong to the map in mapName and are emptied when another name comes
 * in.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Utils;

namespace Pelk.PelkEngine.Game;

/// <summary>
/// Puts a 2D map's picture blocks on the quads of its scene: all at once, or minimap first (a stretched minimap
/// picture at once, then the blocks one by one, column by column), and reports through one callback.
/// </summary>
public sealed partial class MapBlockManager
{
    private const string BlockPathFormat = "MMO/Scenes/X/u_{0}/picBlock/{0}_{1}_{2}";
    private const string MiniPathFormat = "Pelk/UI/Texture/Minimap/mini_{0}";
    private const string BlackPath = "Pelk/UI/Texture/blackTex";

    private static MapBlockManager? _instance;

    public int mapWidth;
    public int mapHeight;
    public string mapName = "";
    public Vector2 leftTopPoint;
    public int mapBlockSize = 1024;
    public int rowNum;
    public int colNum;
    private readonly Dictionary<string, MeshRenderer> loadPicDIc = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LoadTextureItem> texDic = new(StringComparer.Ordinal);
    private int needLoadNum;
    private int currentRow;
    private int currentCol;
    private SceneObject? picPlanePrent;
    private float cameraVer;
    private float mapScale = 1;
    private bool IsInit;
    public bool isClientSee;
    public int showState;
    public string scenePath = "";
    private Action? _action;
    private string? miniUrl;
    public string CloneName = "miniClone";

    public static MapBlockManager Instance => _instance ??= new MapBlockManager();

    internal static void ResetForTests() => _instance = null;

    /// <summary>
    /// A null name is taken as empty. Size, corner and grid are refreshed on each call, but the
    /// requests, showState and IsInit are reset here only when the name changes.
    /// </summary>
    public void SetMapData(string? newMapName, int width, int height, float ver, float mScale, bool is2d)
    {
        newMapName ??= "";
        cameraVer = ver;
        mapScale = mScale;
        mapWidth = width;
        mapHeight = height;
        // The map is centred on the origin at 100 pixels a unit, so half its width is width / 200.
        // Both divisions drop the fraction: 4096 x 3000 gives (-20, 15).
        leftTopPoint = new Vector2(-(width / 200), height / 200);
        // A partial block at the edge counts as a full one: 3000 pixels make 2 blocks and a rest,
        // so 3 rows, while 4096 make exactly 4 columns.
        rowNum = mapHeight / mapBlockSize + (mapHeight % mapBlockSize != 0 ? 1 : 0);
        colNum = mapWidth / mapBlockSize + (mapWidth % mapBlockSize != 0 ? 1 : 0);
        if (!string.Equals(newMapName, mapName, StringComparison.Ordinal))
        {
            showState = 0;
            IsInit = is2d;
            mapName = newMapName;
            dipose();
            for (int i = 0; i < SceneLoader.SceneCount; i++)
            {
                var scene = SceneLoader.GetSceneAt(i);
                if (scene is { IsValid: true, IsLoaded: true } && !string.Equals(scene.Name, newMapName, StringComparison.Ordinal)
                    && scene.Name.StartsWith("u_map", StringComparison.Ordinal))
                {
                    scenePath = scene.Path;
                    break;
                }
            }
        }
        AlphaPosManager.Instance.setMapData(width, height, cameraVer, mapScale);
    }

    /// <summary>Releases every picture request; the quads keep what they show.</summary>
    private void dipose()
    {
        foreach (var item in texDic.Values) item.Dispose();
        texDic.Clear();
        loadPicDIc.Clear();
    }

    /// <summary>
    /// Emptying the name makes the next SetMapData with a non-empty name count as a new map, even
    /// for the same one, and that call releases the old requests.
    /// </summary>
    public void Dispose()
    {
        showState = 0;
        mapName = "";
    }

    public void LoadDone()
    {
        showState = 2;
        TakeAction()?.Invoke();
    }

    public void LoadDone_OpenMin()
    {
        LoadDone();
        ShowAll_OpenMin(null);
    }

    public void RoleMoveHandle(Vector3 clientPos)
    {
        if (IsInit) ShowAll(null);
    }

    public void ShowBlock(Vector3 clientPos)
    {
        if (IsInit) ShowAll(null);
    }

    /// <summary>The block row and column under a world position, within 0 and the block counts.</summary>
    public int[] getBlockNum(Vector3 clientPos)
    {
        // The constant turns degrees into radians; the sine foreshortens depth as the tilted
        // camera does. With a 4096 x 3000 map, angle 30 and scale 1, x 0 and z -10 give row (15 +
        // 5) * 100 / 1024 = 1.95, cut to 1, and column (0 + 20) * 100 / 1024, also 1.
        float s = MathF.Sin(cameraVer * 0.017453292f);
        float u = mapScale * mapBlockSize;
        int row = (int)((leftTopPoint.y - clientPos.z * s) * 100 / u);
        int column = (int)((clientPos.x - leftTopPoint.x) * 100 / u);
        return [Math.Clamp(row, 0, Math.Max(0, rowNum)), Math.Clamp(column, 0, Math.Max(0, colNum))];
    }

    /// <summary>Paints every requested picture black, each on a private copy of its material.</summary>
    public void SetBlockTurnBlack()
    {
        var black = new LoadTextureItem(BlackPath, tex =>
        {
            foreach (var renderer in loadPicDIc.Values)
                if (renderer.IsAlive() && renderer.Material is { } m) m.MainTexture = tex as Texture2D;
        }, null, null);
        black.StartLoad();
    }

    /// <summary>
    /// Clears the field before the caller invokes the result, so a callback registered during that
    /// call is kept and the old one does not run twice.
    /// </summary>
    private Action? TakeAction()
    {
        var action = _action;
        _action = null;
        return action;
    }

    private static SceneObject? FindPlane(string name) => SceneObject.Find("Plane/Plane_" + name);

    private static string QuadName(int row, int column) => row + "_" + column;

    private string BlockKey(int row, int column) => mapName + "_" + QuadName(row, column);

    /// <summary>
    /// A texture that is null or no Texture2D leaves the material without a picture.
    /// </summary>
    private static void SetTexture(MeshRenderer? renderer, EngineObject? texture)
    {
        // A quad of a map that has since gone takes nothing.
        if (renderer is null || !renderer.IsAlive() || renderer.SharedMaterial is not { } material) return;
        material.MainTexture = texture as Texture2D;
    }

    private static void SetHeight(Transform t, float y) => t.LocalPosition = new Vector3(t.LocalPosition.x, y, t.LocalPosition.z);
}
