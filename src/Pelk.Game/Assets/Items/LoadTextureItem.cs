using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.Utils;

/// <summary>Loads a texture ahead of normal work, as UI does; the callback gets the loaded texture or none.</summary>
public class LoadTextureItem(string? path, Action<EngineObject?>? success, Action? fail, Action? cancel)
    : LoadGoItem(path, success, fail, cancel)
{
    protected override void _startLoad() => ResManager.Instance.LoadRes(LoadParam.UINormalLoadParam(_path ?? "", OK, null));

    protected override void _OK() => _success?.Invoke(GetRes() as Texture);
}
