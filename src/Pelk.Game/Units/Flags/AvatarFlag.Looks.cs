using Pelk.Engine;
using Pelk.PelkEngine.Utils;

namespace MMO.SC.Flag;

/// <summary>How the part is drawn: variant choice, integer properties, see-through, silhouette and dissolve.</summary>
public partial class AvatarFlag
{
    /// <summary>Switches the material variant; once the part is bound the new one is drawn at once.</summary>
    public void SetShader(int shader, bool shared, bool flash)
    {
        if (shader == _shader && shared == _shared && flash == _flash) return;
        _shader = shader;
        _shared = shared;
        _flash = flash;
        if (!_done || _mat is null || _matDr?.duckMat is not { } cache) return;

        if (_render.IsAlive()) _render!.SharedMaterial = null;
        ReleaseDrawn();
        RestoreInts(_mat);
        cache.RestoreMaterial(_mat);
        _mat = ChooseMaterial();
        CarryIntsTo(_mat);
        if (_render.IsAlive()) _render!.SharedMaterial = _mat;
    }

    /// <summary>Remembers an integer property of the part; it is put on at every bind and undone at every knock.</summary>
    public void SetInt(string name, int value)
    {
        _setShaderIntList ??= new Dictionary<string, MatValue>(StringComparer.Ordinal);
        // The first record keeps the material's own value: a second change must not take the first for it.
        int pre = _setShaderIntList.TryGetValue(name, out var old) ? old.pre : _mat is null ? 0 : (int)_mat.GetFloat(name);
        _setShaderIntList[name] = new MatValue(pre, value);
        if (_mat is not null && !IsShared(_mat)) _mat.SetFloat(name, value);
        if (DrawnCopy() is { } drawn) drawn.SetFloat(name, value);
    }

    /// <summary>Starts the death dissolve on the bound model; without model or material nothing happens and the callback never runs.</summary>
    public void SetBurn(int shader, float time, float delay, bool is_dieFly, Action? callBack)
    {
        if (_mat is null || !_model.IsAlive()) return;
        _model!.AddComponent<DisappearPro>().Init(this, shader, time, delay, is_dieFly, callBack);
    }

    public void SetShadowReal()
    {
        shadowPro ??= new Game.SC.Flag.ShadowRealPro();
        if (_done && _render.IsAlive()) shadowPro.Show(_render!);
    }

    public void RemoveShadowReal()
    {
        if (shadowPro is not null) shadowPro.Remove(_render);
    }

    /// <summary>The see-through switch: "_AlphaScale" 0.2 or 1 on the renderer's own copy; UI previews keep theirs.</summary>
    public void changeAlphaOfAvata(bool isAlpha)
    {
        _alpha = isAlpha;
        if (_model.IsAlive()) ApplyAlpha();
    }

    public void changeAlphaVal(float alpha)
    {
        if (!_model.IsAlive() || _mat is null || !_render.IsAlive()) return;
        TakeDrawn().SetFloat(AlphaName, alpha);
    }

    /// <summary>
    /// The material the model draws with, made the part's own first: timed effects change it without touching a
    /// material that other units share.
    /// </summary>
    internal Material? PrivateMaterial()
    {
        if (!_render.IsAlive() || _mat is null) return _mat;
        if (_render!.SharedMaterial is { } drawn && (ReferenceEquals(drawn, _drawn) || (ReferenceEquals(drawn, _mat) && !IsShared(_mat))))
            return drawn;
        return TakeDrawn();
    }

    /// <summary>The variant's own value of a colour, which no part ever changes.</summary>
    internal Color SharedColor(string name)
    {
        var shared = _matDr?.duckMat is { } cache ? Variant(cache, true) : null;
        return shared?.GetColor(name) ?? Color.White;
    }

    private Material? ChooseMaterial()
    {
        if (_matDr?.duckMat is not { } cache) return null;
        var chosen = Variant(cache, _shared);
        // The first request of a shader variant answers with the variant itself; a private copy must not be it.
        if (!_shared && !_flash && chosen is not null && IsShared(chosen)) chosen = Variant(cache, false);
        return chosen;
    }

    private Material? Variant(DuckMat cache, bool shared)
    {
        if (_flash) return cache.GetFlash();
        if (_shader != 0) return cache.GetShaderMaterial(StrForCS.GetStr(_shader), shared);
        return cache.GetBaseMaterial(shared);
    }

    private bool IsShared(Material material)
    {
        if (_matDr?.duckMat is not { } cache) return false;
        return ReferenceEquals(material, Variant(cache, true)) || ReferenceEquals(material, cache.GetFlash());
    }

    private void ApplyAlpha()
    {
        if (_isUIAvatar || !_render.IsAlive() || _mat is null) return;
        TakeDrawn().SetFloat(AlphaName, _alpha ? 0.2f : 1f);
    }

    private Material TakeDrawn()
    {
        var drawn = _render!.Material!;
        if (!ReferenceEquals(drawn, _mat)) _drawn = drawn;
        return drawn;
    }

    private Material? DrawnCopy() => _drawn.IsAlive() && _render.IsAlive() && ReferenceEquals(_render!.SharedMaterial, _drawn) ? _drawn : null;

    private void ReleaseDrawn()
    {
        var drawn = _drawn;
        _drawn = null;
        if (drawn.IsAlive() && !ReferenceEquals(drawn, _mat))
        {
            if (_render.IsAlive() && ReferenceEquals(_render!.SharedMaterial, drawn)) _render.SharedMaterial = null;
            EngineObject.DestroyImmediate(drawn);
        }
    }

    /// <summary>Records the new material's own values and puts the wanted ones on a private one.</summary>
    private void CarryIntsTo(Material? material)
    {
        if (_setShaderIntList is null || material is null) return;
        var carried = new Dictionary<string, MatValue>(_setShaderIntList.Count, StringComparer.Ordinal);
        bool own = !IsShared(material);
        foreach (var (name, value) in _setShaderIntList)
        {
            carried[name] = new MatValue(material.HasProperty(name) ? (int)material.GetFloat(name) : 0, value.now);
            if (own) material.SetFloat(name, value.now);
        }
        _setShaderIntList = carried;
    }

    private void ApplyIntsToDrawn()
    {
        if (_setShaderIntList is null || !_render.IsAlive() || _mat is null) return;
        // A shared material is never written: the part draws its own copy instead.
        var drawn = DrawnCopy() ?? (IsShared(_mat) ? TakeDrawn() : null);
        if (drawn is null) return;
        foreach (var (name, value) in _setShaderIntList) drawn.SetFloat(name, value.now);
    }

    private void RestoreInts(Material material)
    {
        if (_setShaderIntList is null || IsShared(material)) return;
        foreach (var (name, value) in _setShaderIntList) material.SetFloat(name, value.pre);
    }
}
