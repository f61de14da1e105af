namespace Pelk.Engine;

/// <summary>
/// A path over the navigation mesh, meant to be kept and reused: its corners, start and end included, and whether
/// it reaches the goal.
/// </summary>
public sealed class NavPath
{
    private Vector3[] corners = new Vector3[16];
    private int count;

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    public int CornerCount => count;

    /// <summary>A copy of the corners.</summary>
    public Vector3[] Corners => corners[..count];

    public Vector3 GetCorner(int index) =>
        (uint)index < (uint)count ? corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Copies as many corners as fit; returns how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, count);
        Array.Copy(corners, results, n);
        return n;
    }

    public void ClearCorners()
    {
        count = 0;
        Status = NavPathStatus.Invalid;
    }

    internal void Add(Vector3 corner)
    {
        if (count == corners.Length) Array.Resize(ref corners, count * 2);
        corners[count++] = corner;
    }

    internal Vector3 Last => corners[count - 1];
}
