using MMO.SC;
using Pelk.Engine;
using Pelk.PelkEngine.UI;

namespace MMO.NickUI;

// The pools: empty UI holders, number objects, plates by kind, and sprite objects by sprite id. A pool's count
// stands beside its queue; a take from an empty pool makes a new object.
public sealed partial class NickMgr
{
    private readonly Queue<SceneObject> _rectList = new();
    private int _rectCount;
    private readonly Queue<NickOne> _nickList = new();
    private int _nickCount;
    private readonly Queue<BaseNickPad>[] _padList = [new(), new()];
    private readonly int[] _padCount = new int[2];
    private readonly Dictionary<int, Queue<SceneObject>> _spritePool = [];
    private int _spriteCount;

    // Every object ever made for a sprite id, so that the atlas's arrival reaches copies made while it loaded.
    private readonly Dictionary<int, List<SceneObject>> _spriteCopies = [];

    /// <summary>An empty UI holder: an object with a UI rect and nothing else.</summary>
    public SceneObject? GetRect()
    {
        if (_cachePool is null) return null;
        if (_rectCount > 0)
        {
            _rectCount--;
            return _rectList.Dequeue();
        }
        if (DuckLoadMgr.Instance is not { } loader) return null;
        var go = loader.GetEmptyGo();
        if (go.GetComponent<UIRect>() is null) go.AddComponent<UIRect>();
        return go;
    }

    public void RecycleRect(SceneObject? go)
    {
        if (!go.IsAlive() || _cachePool is null) return;
        _rectList.Enqueue(go!);
        _rectCount++;
        Park(go!);
    }

    /// <summary>Registers a picture under an id; the first registration of an id stands.</summary>
    public void InitSprite(int id, string atlas, string icon)
    {
        if (_cachePool is null || _spritePool.ContainsKey(id) || DuckLoadMgr.Instance is not { } loader) return;
        var queue = new Queue<SceneObject>();
        _spritePool[id] = queue;
        var go = loader.GetEmptyGo();
        if (go.GetComponent<UIRect>() is null) go.AddComponent<UIRect>();
        Park(go);
        var image = go.AddComponent<Image>();
        image.RaycastTarget = false;
        _spriteCopies[id] = [go];
        USpriteMgr.Instance.SetImageSprite(atlas, icon, image, NickDefine.prepareAtlas, NickDefine.prepareName, () => SpriteArrived(id, image));
        queue.Enqueue(go);
        _spriteCount++;
    }

    /// <summary>
    /// A sprite object of that id: the oldest pooled one, or a copy of the one at the head of the queue, which
    /// always stays to be copied from.
    /// </summary>
    public SceneObject? GetImage(int id)
    {
        if (!_spritePool.TryGetValue(id, out var queue) || queue.Count == 0) return null;
        if (queue.Count < 2)
        {
            var copy = EngineObject.Instantiate(queue.Peek());
            _spriteCopies[id].Add(copy);
            return copy;
        }
        _spriteCount--;
        return queue.Dequeue();
    }

    public void RecycleImage(int id, SceneObject? go)
    {
        if (!go.IsAlive() || _cachePool is null || !_spritePool.TryGetValue(id, out var queue)) return;
        _spriteCount++;
        Park(go!);
        queue.Enqueue(go!);
    }

    /// <summary>Whether a sprite id has been registered.</summary>
    public bool HasSprite(int id) => _spritePool.ContainsKey(id);

    /// <summary>The real picture is on the template: every object of the id shows it too, at its size.</summary>
    private void SpriteArrived(int id, Image template)
    {
        if (!template.IsAlive() || !_spriteCopies.TryGetValue(id, out var all)) return;
        var size = template.Sprite is { } s ? new Vector2(s.Rect.width, s.Rect.height) : Vector2.Zero;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var go = all[i];
            if (!go.IsAlive())
            {
                all.RemoveAt(i);
                continue;
            }
            if (go.GetComponent<Image>() is { } image && !ReferenceEquals(image, template))
            {
                image.Sprite = template.Sprite;
                image.Material = template.Material;
            }
            go.GetComponent<UIRect>()!.SizeDelta = size;
        }
    }

    /// <summary>A plate of that kind on the plate layer: the oldest pooled one, or a new one.</summary>
    public BaseNickPad? GetNickPad(int type)
    {
        if (_headLayer is null || (uint)type >= _padList.Length) return null;
        BaseNickPad pad;
        if (_padCount[type] > 0)
        {
            _padCount[type]--;
            pad = _padList[type].Dequeue();
        }
        else pad = NickDefine.genAction[type](type);
        return pad.SetInfo(_headLayer);
    }

    /// <summary>A plate of that kind, bound to the unit and listed as live.</summary>
    public BaseNickPad? BindHeadPad(SCV scv, int type)
    {
        if (GetNickPad(type) is not { } pad) return null;
        _updatePadList.Add(pad);
        pad.BindSCV(scv);
        return pad;
    }

    /// <summary>Takes a live plate back; one that is not live (a second delete) changes nothing.</summary>
    public void RecycleNickPad(BaseNickPad one, SceneObject? root, int type)
    {
        if (!_updatePadList.Remove(one)) return;
        if (root.IsAlive()) Park(root!);
        _padCount[type]++;
        _padList[type].Enqueue(one);
    }

    /// <summary>A number object on the number layer (not for Lua).</summary>
    public NickOne? GetNickOne()
    {
        if (_numLayer is null) return null;
        NickOne one;
        if (_nickCount > 0)
        {
            _nickCount--;
            one = _nickList.Dequeue();
        }
        else one = new NickOne();
        return one.SetInfo(_numLayer);
    }

    public void RecycleNickOne(NickOne one)
    {
        _nickCount++;
        _nickList.Enqueue(one);
    }

    /// <summary>Whether the number is in the live list; a number leaves it once, when it is deleted.</summary>
    internal bool Unlist(NickOne one) => _updateOneList.Remove(one);

    internal int LiveNumbers => _updateOneList.Count;

    internal int LivePlates => _updatePadList.Count;

    internal Transform? CachePool => _cachePool;

    private void Park(SceneObject go)
    {
        go.Transform.SetParent(_cachePool, keepWorld: true);
        go.Transform.LocalPosition = Vector3.Zero;
    }
}
