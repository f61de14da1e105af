namespace Pelk.Engine.Bundles;

/// <summary>
/// Scene objects as content stores them: a list in pre-order, each naming its parent by an earlier place (-1 for a
/// root). A template has one root, a scene any number. References between its objects go by these places.
/// </summary>
public sealed class TreeData
{
    public List<TreeObjectData> Objects { get; } = [];

    public IEnumerable<int> Roots()
    {
        for (int i = 0; i < Objects.Count; i++)
            if (Objects[i].Parent < 0) yield return i;
    }
}
