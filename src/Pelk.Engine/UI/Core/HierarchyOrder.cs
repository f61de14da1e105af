/*
 * Orders two transforms by lifting the deeper one to the other's depth, then both in step until
 * they are siblings or roots, whose scenes or sibling indices decide.
 */
namespace Pelk.Engine;

/// <summary>Compares places in the object tree as a depth-first walk meets them: scenes in load order, then roots, then children.</summary>
internal static class HierarchyOrder
{
    public static int Compare(Transform a, Transform b)
    {
        if (a == b) return 0;
        int da = Depth(a), db = Depth(b);
        var x = a;
        var y = b;
        while (da > db) { x = x.Parent!; da--; }
        while (db > da) { y = y.Parent!; db--; }
        // Meeting here means one is the other's ancestor: the one that did not climb, which comes
        // first. A root against its grandchild gives -1.
        if (x == y) return a == x ? -1 : 1;
        // At equal depth both run out of parents together, so neither climbs past a root.
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        if (x.Parent is not null) return x.SiblingIndex.CompareTo(y.SiblingIndex);
        var scenes = Runtime.LoadedScenes;
        var sx = x.SceneObject.Scene;
        var sy = y.SceneObject.Scene;
        if (sx != sy) return IndexOf(scenes, sx).CompareTo(IndexOf(scenes, sy));
        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }

    private static int IndexOf(IReadOnlyList<Scene> scenes, Scene s)
    {
        for (int i = 0; i < scenes.Count; i++)
            if (scenes[i] == s) return i;
        // A scene not in the list sorts before the listed ones.
        return -1;
    }
}
