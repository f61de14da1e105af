using Pelk.Engine;

namespace MMO.SC;

/// <summary>
/// Owns every pooled object of the unit layer: load orders, units of the three types and the part drivers they
/// borrow. The pools are unbounded and never free; creating and deleting units allocates nothing once they have
/// grown to the peak number of live objects.
/// </summary>
public sealed partial class SCVMgr
{
    private static SCVMgr? _instance;

    private readonly Transform _scvPool;

    /// <summary>Model path + material path → effect entries, as Lua fills it; null until Lua assigns it.</summary>
    public Dictionary<string, Dictionary<int, Dictionary<string, string>>>? avatarEffectDic;

    private SCVMgr()
    {
        var root = new SceneObject("SCVPool");
        if (UMainData.keepme_tr.IsAlive()) root.Transform.SetParent(UMainData.keepme_tr, false);
        root.Transform.Position = Vector3.Zero;
        _scvPool = root.Transform;
    }

    public static SCVMgr? Instance => _instance;

    /// <summary>Every unit's root object hangs under this.</summary>
    public Transform scvPool => _scvPool;

    public static void Init() => _instance = new SCVMgr();

    /// <summary>Drops the order and unit pools and destroys the pool root with every unit root still under it.</summary>
    public void Destroy()
    {
        _obList?.Clear();
        _obList = null;
        if (_scvList is not null)
            foreach (var pool in _scvList) pool.Clear();
        _scvList = null;
        _avatarList?.Clear();
        _avatarList = null;
        _animList?.Clear();
        _animList = null;
        EngineObject.DestroyImmediate(_scvPool.SceneObject);
    }

    internal static void ResetForTests() => _instance = null;
}
