namespace Pelk.Engine;

/// <summary>Whether a loaded scene replaces the loaded ones (all but the kept objects) or joins them.</summary>
public enum LoadSceneMode
{
    Single = 0,
    Additive = 1,
}
