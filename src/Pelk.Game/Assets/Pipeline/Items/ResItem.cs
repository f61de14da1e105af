using Pelk.Engine;

namespace Pelk.PelkEngine.Base;

/// <summary>
/// One loaded resource with its content, its holds and the items of the bundles it depends on. Every hold on
/// the item is mirrored on those items, at any depth, so a bundle stays as long as anything that needs it.
/// </summary>
public partial class ResItem
{
    private int _refCount;
    private float _requestTime;
    private ResItem[]? _dependedResItems;
    private BaseContent? _content;
    private ResSetParam? _rsParam;
    private ResSetFinished? _onResSetted;
    private bool _destroyed;

    // Where the cache that holds this item keeps its oldest entry, so that taking it out needs no search.
    internal ResCachePool? cachedIn;
    internal int cachedAt;

    public int refCount => _refCount;

    public float requestTime => _requestTime;

    public BaseContent? content => _content;

    public EngineObject? basicRes => _content?.GetBasicRes();

    public EngineObject? res => _content?.GetObj();

    /// <summary>True while a content is being set up; it may already report its new type.</summary>
    internal bool isInResSet => _onResSetted is not null;

    internal bool hasDependedResItems => _dependedResItems is not null;

    public RIContentType GetContentType() => _content?.contentType ?? RIContentType.RICT_UNDEFINE;

    /// <summary>Takes the items this one depends on, with one hold on each for as long as this item lives.</summary>
    public void SetDependedResItems(ResItem[]? dependedResItems)
    {
        _dependedResItems = dependedResItems;
        if (dependedResItems is null) return;
        foreach (var item in dependedResItems) item.AddRef();
    }

    public void RequestUse()
    {
        _refCount++;
        _requestTime = TimeHelper.curRealtime;
        ForEachDepended(item => item.RequestUse());
    }

    public void AddRef()
    {
        _refCount++;
        ForEachDepended(item => item.AddRef());
    }

    /// <summary>Returns one hold; nothing is destroyed here, the cache sweep or the owner does that.</summary>
    public void ReleaseRef()
    {
        _refCount--;
        ForEachDepended(item => item.ReleaseRef());
    }

    public void AddRefSelf() => _refCount++;

    public void ReleaseRefSelf() => _refCount--;

    public void UpdateRequestTime()
    {
        _requestTime = TimeHelper.curRealtime;
        ForEachDepended(item => item.UpdateRequestTime());
    }

    /// <summary>
    /// Ends the item: returns its holds on the items it depends on and frees its content, once. A set-up still
    /// running ends as a failure, so that whoever waits for it is answered.
    /// </summary>
    public virtual void Destroy()
    {
        if (_destroyed) return;
        _destroyed = true;
        ForEachDepended(item => item.ReleaseRef());
        _content?.Destroy();
        _content = null;
        if (isInResSet) ContentSetFinished(false);
    }

    private void ForEachDepended(Action<ResItem> act)
    {
        if (_dependedResItems is null) return;
        foreach (var item in _dependedResItems) act(item);
    }
}
