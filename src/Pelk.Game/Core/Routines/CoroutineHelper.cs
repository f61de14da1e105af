using Pelk.Plugins.Base;

namespace Pelk.PelkEngine.Base;

/// <summary>The game layer's way to the one set of named routine hosts.</summary>
public static class CoroutineHelper
{
    public static BaseCoroutineHelper Instance => BaseCoroutineHelper.Instance;
}
