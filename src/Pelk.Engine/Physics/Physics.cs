namespace Pelk.Engine;

/// <summary>
/// Rays against the colliders of the world: those enabled on objects active in the hierarchy, on a layer of the
/// mask (bit 1 &lt;&lt; layer). A collider a ray starts inside is not hit.
/// </summary>
public static class Physics
{
    public const int AllLayers = -1;

    private static readonly List<Collider> Colliders = [];
    private static readonly List<RaycastHit> Found = [];
    private static readonly Comparison<RaycastHit> Nearer = (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>The nearest hit along the ray within the distance.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = Mathf.Infinity, int layerMask = AllLayers)
    {
        hit = default;
        bool found = false;
        float best = maxDistance;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var collider = Colliders[i];
            if (!OnLayers(collider, layerMask) || !collider.Raycast(ray, out var candidate, best)) continue;
            hit = candidate;
            best = candidate.Distance;
            found = true;
        }
        return found;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = Mathf.Infinity, int layerMask = AllLayers) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    public static bool Raycast(Ray ray, float maxDistance = Mathf.Infinity, int layerMask = AllLayers) =>
        Raycast(ray, out _, maxDistance, layerMask);

    /// <summary>Every collider the ray hits within the distance, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = Mathf.Infinity, int layerMask = AllLayers)
    {
        Collect(ray, maxDistance, layerMask);
        return [.. Found];
    }

    /// <summary>Fills <paramref name="results"/> with the nearest hits, nearest first; returns how many.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = Mathf.Infinity, int layerMask = AllLayers)
    {
        Collect(ray, maxDistance, layerMask);
        int n = Math.Min(results.Length, Found.Count);
        Found.CopyTo(0, results, 0, n);
        return n;
    }

    private static void Collect(Ray ray, float maxDistance, int layerMask)
    {
        Found.Clear();
        for (int i = 0; i < Colliders.Count; i++)
        {
            var collider = Colliders[i];
            if (OnLayers(collider, layerMask) && collider.Raycast(ray, out var hit, maxDistance)) Found.Add(hit);
        }
        Found.Sort(Nearer);
    }

    private static bool OnLayers(Collider collider, int layerMask) => (layerMask & (1 << collider.SceneObject.Layer)) != 0;

    internal static void Add(Collider collider)
    {
        if (collider.Slot >= 0) return;
        collider.Slot = Colliders.Count;
        Colliders.Add(collider);
    }

    internal static void Remove(Collider collider)
    {
        int slot = collider.Slot;
        if (slot < 0) return;
        var last = Colliders[^1];
        Colliders[slot] = last;
        last.Slot = slot;
        Colliders.RemoveAt(Colliders.Count - 1);
        collider.Slot = -1;
    }
}
