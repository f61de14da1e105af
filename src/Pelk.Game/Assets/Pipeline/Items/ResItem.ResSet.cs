using Pelk.Engine;

namespace Pelk.PelkEngine.Base;

public partial class ResItem
{
    /// <summary>
    /// Builds a new content of the record's type on a loaded object and reports through the callback when it is
    /// ready, at once or some frames later.
    /// </summary>
    public void ResSet(EngineObject obj, ResSetParam rsParam, ResSetFinished onResSetted)
    {
        var built = NewContent(rsParam.ricType);
        if (built is null)
        {
            PLogger.Error("ResSet({0}) ricType({1}, {2}) Error", rsParam.resPath, rsParam.ricType, rsParam.isUpRICTypeLoad);
            FailSetUp(obj, rsParam, onResSetted);
            return;
        }

        if (_content is { } old)
        {
            // The old content is dropped, not destroyed: the new one works on the same loaded object.
            old.UpdateStop();
            _content = null;
        }
        _rsParam = rsParam;
        _onResSetted = onResSetted;
        _content = built;
        built.BasicResSet(rsParam.resPath, obj, setResult => OnContentSet(built, setResult));
    }

    /// <summary>
    /// An unbuildable type: an item that already serves others keeps its content and its bundle; a fresh one,
    /// which nobody holds yet, lets go of everything loaded for it.
    /// </summary>
    private void FailSetUp(EngineObject obj, ResSetParam rsParam, ResSetFinished onResSetted)
    {
        if (!rsParam.isUpRICTypeLoad)
        {
            _content?.Destroy();
            _content = null;
            PLogger.Error("{0} _content is null, delete load resource", rsParam.resPath);
            FreeLoaded(obj);
        }
        _rsParam = rsParam;
        _onResSetted = onResSetted;
        ContentSetFinished(false);
    }

    private static BaseContent? NewContent(RIContentType type) => type switch
    {
        RIContentType.RICT_RESOBJ => new ResObjContent(),
        RIContentType.RICT_AB => new ABContent(),
        RIContentType.RICT_AB_RESOBJ => new ABResObjContent(),
        RIContentType.RICT_AB_ASYNC_RESOBJ => new ABAsyncResObjContent(),
        _ => null,
    };

    private static void FreeLoaded(EngineObject obj)
    {
        if (obj is Bundle bundle) bundle.Unload(true);
        else if (obj is not SceneObject and not Component) Pelk.Engine.Assets.UnloadAsset(obj);
    }

    /// <summary>A report of a content that has since been replaced or destroyed is not this set-up's.</summary>
    private void OnContentSet(BaseContent from, bool setResult)
    {
        if (!ReferenceEquals(from, _content) || !isInResSet) return;
        ContentSetFinished(setResult);
    }

    private void ContentSetFinished(bool setResult)
    {
        var rsParam = _rsParam;
        var onResSetted = _onResSetted;
        PLogger.Assert(onResSetted is not null, "ResItem.ContentSetFinished: no set-up is waiting");
        if (rsParam is null || onResSetted is null) return;
        if (!setResult) rsParam.resItem = null;

        // Cleared before the call: the callback may start the next set-up on this item.
        _rsParam = null;
        _onResSetted = null;
        onResSetted(rsParam);
    }
}
