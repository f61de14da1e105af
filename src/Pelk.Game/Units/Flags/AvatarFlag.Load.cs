using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Utils;

namespace MMO.SC.Flag;

/// <summary>The part's side of the load protocol: request, knock down, bind, release.</summary>
public partial class AvatarFlag
{
    private const string UIHide = "ui_hide";

    /// <summary>Asks for a model, a material and the effects of the pair; any of them may report before this returns.</summary>
    public void ReadyToWork(int modelIndex, int matIndex)
    {
        if (_modelDr is null || _matDr is null) return;
        _loading = false;
        _done = false;
        _num = 2;
        _count = 0;
        _modelDr.ReadyToWork(modelIndex);
        _matDr.ReadyToWork(matIndex);

        DisposeEffects();
        _effects = EffectFlagMgr.GenEffectFlag(PathOf(modelIndex) + PathOf(matIndex), _iLen!, this);
        bool effectChanged = StartEffects(modelIndex);

        _loading = true;
        _load = _modelDr.load || _matDr.load || effectChanged;
        _Done();
    }

    public void Knock()
    {
        if (_load && _loading) _Knock();
    }

    /// <summary>Binds the parts that arrived: model, material variant, remembered properties, effects.</summary>
    public void Combine()
    {
        if (!_load || !_loading || _modelDr is null || _matDr is null) return;
        _loading = false;
        _modelDr.Combine();
        _matDr.Combine();

        if (_modelDr.ob is null) return;
        if (_modelDr.ob is not SceneObject model)
        {
            PLogger.Error("({0}) is not a scene object", _modelDr.using_path);
            _iLoad?.Crash("");
            return;
        }
        _model = model;

        if (_matDr.ob is null) return;
        if (_matDr.ob is not Material)
        {
            PLogger.Error("({0}) is not a material", _matDr.using_path);
            _iLoad?.Crash("");
            return;
        }
        _mat = ChooseMaterial();
        CarryIntsTo(_mat);

        var info = _model.GetComponent<AvatarInfo>();
        bool fresh = info is null;
        if (info is null)
        {
            info = _model.AddComponent<AvatarInfo>();
            info.render = DuckUtils.FindRender(_model.Transform);
            info.anim = DuckUtils.FindAnim(_model.Transform);
        }
        _render = info.render.IsAlive() ? info.render : null;
        _anim = info.anim.IsAlive() ? info.anim : null;

        if (_render is not null)
        {
            _render.SharedMaterial = _mat;
            ApplyAlpha();
            ApplyIntsToDrawn();
            if (shadowPro is not null) shadowPro.Show(_render);
        }
        else
        {
            PLogger.Error("({0}) no render", _modelDr.using_path);
            _iLoad?.Crash("");
        }

        if (fresh) Measure(info);
        if (_effects is not null)
            foreach (var effect in _effects) effect.Combine(_model);
    }

    /// <summary>Releases what the part shows; the flag stays bound to its unit for another request.</summary>
    public void Dispose()
    {
        _loading = _load = _done = false;
        _count = 0;
        _height = _radius = 0;
        // The properties are undone by the knock, so the map goes only after it.
        _Knock();
        _shader = 0;
        _shared = true;
        _setShaderIntList = null;
        _modelDr?.Dispose();
        _matDr?.Dispose();
        DisposeEffects();
        _visible = true;
        shadowPro = null;
    }

    /// <summary>Releases everything and returns to the unit manager's pool; a second call does nothing.</summary>
    public void Del()
    {
        if (_modelDr is null) return;
        _Knock();
        _setShaderIntList = null;
        _iLoad = null;
        _iLen = null;
        _modelDr.Del();
        _matDr?.Del();
        _modelDr = _matDr = null;
        if (_effects is not null)
            foreach (var effect in _effects) effect.Del();
        _effects = null;
        shadowPro = null;
        _visible = true;
        _loading = _load = _done = false;
        SCVMgr.Instance?.RecycleAvatarFlag(this);
    }

    /// <summary>Takes the material off the model, undoes what the part changed on it and forgets the model.</summary>
    private void _Knock()
    {
        if (_render.IsAlive())
        {
            if (shadowPro is not null) shadowPro.Remove(_render);
            if (_mat is not null) _render!.SharedMaterial = null;
        }
        ReleaseDrawn();
        if (_mat is not null)
        {
            RestoreInts(_mat);
            _matDr?.duckMat?.RestoreMaterial(_mat);
        }
        if (_model.IsAlive())
            foreach (var dissolve in _model!.GetComponents<DisappearPro>()) EngineObject.DestroyImmediate(dissolve);
        _model = null;
        _render = null;
        _mat = null;
        _anim = null;
        shadowPro?.Hide();
    }

    private bool StartEffects(int modelIndex)
    {
        if (_effects is null) return false;
        bool changed = false;
        for (int i = _effects.Count - 1; i >= 0; i--)
        {
            var effect = _effects[i];
            if (_isUIAvatar && effect.infoDic is { } info && info.TryGetValue(EffectFlagMgr.INFO_PATH, out var path)
                && path.Contains(UIHide, StringComparison.Ordinal))
            {
                _effects.RemoveAt(i);
                effect.Del();
                continue;
            }
            _num++;
            effect.ReadyToWork(modelIndex);
            changed |= effect.load;
        }
        return changed;
    }

    private void DisposeEffects()
    {
        if (_effects is null) return;
        foreach (var effect in _effects) effect.Dispose();
        _effects = null;
    }

    /// <summary>Measures once per loaded object: the bounds of the drawn mesh, turned and scaled as its object is.</summary>
    private static void Measure(AvatarInfo info)
    {
        Bounds? bounds = info.render switch
        {
            SkinnedRenderer skinned => skinned.LocalBounds,
            MeshRenderer mesh when mesh.SceneObject.GetComponent<MeshFilter>() is { SharedMesh: { } shared } => shared.Bounds,
            _ => null,
        };
        if (bounds is not { } b) return;
        var tr = info.render!.Transform;
        var extents = tr.LocalRotation * b.Extents;
        var scale = tr.LocalScale;
        extents = new Vector3(extents.x * scale.x, extents.y * scale.y, extents.z * scale.z);
        info.height = MathF.Abs(extents.y) * 2;
        info.radius = MathF.Max(MathF.Abs(extents.x), MathF.Abs(extents.z));
    }

    // The string table holds "" at id 0 by convention; it is not looked up, so an empty table is no error.
    private static string PathOf(int index) => index == 0 ? "" : StrForCS.GetStr(index);
}
