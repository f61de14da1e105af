using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.Utils;

/// <summary>Loads a UI template ahead of normal work and hands over an instance of it.</summary>
public class LoadUIItem(string? path, Action<EngineObject?>? success, Action? fail, Action? cancel)
    : LoadGoItem(path, success, fail, cancel)
{
    protected override void _startLoad() => ResManager.Instance.LoadRes(LoadParam.UINormalLoadParam(_path ?? "", OK, null));
}
