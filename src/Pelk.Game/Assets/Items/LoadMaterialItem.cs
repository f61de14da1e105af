using Pelk.Engine;

namespace Pelk.PelkEngine.Utils;

/// <summary>Loads a material; no instance is made, the callback gets the loaded material or none.</summary>
public class LoadMaterialItem(string? path, Action<EngineObject?>? success, Action? fail, Action? cancel)
    : LoadGoItem(path, success, fail, cancel)
{
    protected override void _OK() => _success?.Invoke(GetRes() as Material);
}
