using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// Shows 2D skeleton figures on the UI, one on the left and one on the right of a screen: loads their data
/// (keeping the last five), builds or reuses one figure object per data name under a parent, mirrors a figure
/// that stands right of the parent's origin, and plays a motion. Offered to Lua.
/// </summary>
public partial class DragonResManager
{
    public const int dragonListConst = 5;
    private const string DataSuffix = "_Data";

    private static DragonResManager? _instance;

    private readonly List<(SkeletonData Data, ResItem? Item)> dragonList = [];
    private readonly Dictionary<string, SceneObject> targetDic = new(StringComparer.Ordinal);
    private SceneObject? leftArmatureObject;
    private SceneObject? rightArmatureObject;
    private readonly HashSet<string> loading = new(StringComparer.Ordinal);

    private string _dataName = "";
    private string _bonesName = "";
    private string _animName = "";
    private bool _nowIsRight;
    private SceneObject? _referenceTarget;
    private float _offsetX;
    private float _offsetY;
    private float _scale;

    public static DragonResManager Instance => _instance ??= new DragonResManager();

    private static SkeletonFactory Factory => SkeletonFactory.Shared;

    /// <summary>Shows a motion of a figure under <paramref name="referenceTarget"/>, loading its data first when needed.</summary>
    public void LoadDragon(string dataName, string bonesName, string animName, SceneObject? referenceTarget, float offsetX, float offsetY, float scale, bool isRight)
    {
        _dataName = dataName;
        _bonesName = bonesName;
        _animName = animName;
        _referenceTarget = referenceTarget;
        _nowIsRight = isRight;
        if (!referenceTarget.IsAlive())
        {
            EngineLog.Error("龙骨的父物体不存在");
            return;
        }
        _offsetX = offsetX;
        _offsetY = offsetY;
        _scale = scale;
        if (LoadDragonPath(dataName)) GenArmatureAnim(dataName);
    }

    /// <summary>True when the data is cached (and registered again); false when a load was started or is under way.</summary>
    public bool LoadDragonPath(string dataPath)
    {
        var name = dataPath + DataSuffix;
        foreach (var (data, _) in dragonList)
        {
            if (!data.IsAlive() || !string.Equals(data.Name, name, StringComparison.Ordinal)) continue;
            Factory.AddSkeletonData(data, true, 0.01f, 1);
            return true;
        }
        // A load already under way answers this request too: asking twice would cache the data twice.
        if (!loading.Add(dataPath)) return false;

        var path = "Pelk/UI/Dragon/" + dataPath + "/" + dataPath + DataSuffix;
        EngineLog.Log(path);
        ResManager.Instance.LoadRes(path, _LoadDragonOK, dataPath, LoadPriority.High);
        return false;
    }

    /// <summary>Builds the current request once its data is there; a late load for an earlier request shows nothing.</summary>
    public void GenArmatureAnim(string resName)
    {
        if (!string.Equals(resName, _dataName, StringComparison.Ordinal)) return;
        var shown = _nowIsRight ? rightArmatureObject : leftArmatureObject;
        if (shown.IsAlive()) shown!.SetActive(false);
        CreatArmature(_bonesName, _dataName, _referenceTarget, _animName, _offsetX, _offsetY, _scale, _nowIsRight);
    }

    public void _LoadDragonOK(LoadResult result)
    {
        var dataName = result.param as string ?? "";
        loading.Remove(dataName);
        if (result.item is not { } item)
        {
            EngineLog.Log("路径错误，未找到龙骨数据：" + dataName);
            return;
        }
        if (item.res is not SkeletonData data)
        {
            EngineLog.Error("龙骨数据类型错误：" + dataName);
            item.ReleaseRef();
            return;
        }
        Factory.AddSkeletonData(data, false, 0.01f, 1);
        Append(data, item);
        GenArmatureAnim(dataName);
    }

    /// <summary>Destroys every figure object; the data stays cached.</summary>
    public void ReleaseArmAll()
    {
        leftArmatureObject = rightArmatureObject = null;
        foreach (var go in targetDic.Values)
        {
            if (!go.IsAlive()) continue;
            if (go.GetComponent<ArmatureView>() is { } view) view.Clear();
            go.GetComponent<GoPro>()?.Active(false);
            EngineObject.Destroy(go);
        }
        targetDic.Clear();
    }

    /// <summary>Forgets the data registered under <paramref name="dataName"/>, disposing it.</summary>
    public void RemoveDragon(string dataName) => Factory.RemoveSkeletonData(dataName, true);

    public void ChangeAnim(string animName) { }

    public void ReleaseArmSingle(string targetName) { }

    /// <summary>Adds newly loaded data, making room first: the oldest goes, with its registration and its hold.</summary>
    private void Append(SkeletonData data, ResItem item)
    {
        while (dragonList.Count >= dragonListConst)
        {
            var (oldest, held) = dragonList[0];
            dragonList.RemoveAt(0);
            RemoveDragon(oldest.Name);
            held?.ReleaseRef();
        }
        dragonList.Add((data, item));
    }

    internal int CachedCount => dragonList.Count;

    internal static void ResetForTests() => _instance = null;
}
