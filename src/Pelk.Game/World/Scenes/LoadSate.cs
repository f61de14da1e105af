namespace Pelk.PelkEngine.Utils;

/// <summary>Where a scene item stands: not started, fetching its bundle, loading or unloading its scene, or finished.</summary>
public enum LoadSate
{
    LS_NONE = 0,
    LS_LOADINGAB = 1,
    LS_LOADINGSCENE = 2,
    LS_UNLOADINGSCENE = 3,
    LS_NOLOAD = 4,
}
