namespace Pelk.Engine;

/// <summary>
/// The registry of 2D skeleton data by name, and the builder of armatures from it. A data set is known by its
/// data name and by its asset's name, so either removes it.
/// </summary>
public sealed class SkeletonFactory
{
    private readonly Dictionary<string, Registration> registered = new(StringComparer.Ordinal);

    public static SkeletonFactory Shared { get; } = new();

    public int Count => registered.Count;

    /// <summary>
    /// Registers <paramref name="data"/> under its data name, replacing an earlier set of that name.
    /// <paramref name="armatureScale"/> sizes armatures built outside the UI (pixels to world units);
    /// <paramref name="textureScale"/> sizes the pictures in both.
    /// </summary>
    public void AddSkeletonData(SkeletonData? data, bool isUGUI, float armatureScale, float textureScale)
    {
        if (!data.IsAlive() || string.IsNullOrEmpty(data!.dataName))
        {
            EngineLog.Warning("Skeleton data without a name cannot be registered");
            return;
        }
        registered[data.dataName] = new Registration(data, isUGUI, armatureScale, textureScale);
    }

    public SkeletonData? GetSkeletonData(string name) => Find(name)?.Data;

    /// <summary>
    /// Builds an armature view on <paramref name="go"/> showing armature <paramref name="armatureName"/> of data
    /// <paramref name="dataName"/>; null when either is unknown.
    /// </summary>
    public ArmatureView? BuildArmatureComponent(string armatureName, string dataName, SceneObject go, bool isUGUI)
    {
        if (Find(dataName) is not { } registration || registration.Data.FindArmature(armatureName) is not { } armature) return null;
        var view = go.GetComponent<ArmatureView>() ?? go.AddComponent<ArmatureView>();
        view.Show(registration.Data, armature, isUGUI ? 1 : registration.ArmatureScale, registration.TextureScale);
        return view;
    }

    /// <summary>Forgets a data set by its data name or its asset's name; with <paramref name="disposeData"/> the asset goes too.</summary>
    public void RemoveSkeletonData(string name, bool disposeData = true)
    {
        if (Find(name) is not { } registration) return;
        registered.Remove(registration.Data.dataName);
        if (disposeData) EngineObject.Destroy(registration.Data);
    }

    public void Clear() => registered.Clear();

    private Registration? Find(string name)
    {
        if (registered.TryGetValue(name, out var r) && r.Data.IsAlive()) return r;
        foreach (var other in registered.Values)
            if (other.Data.IsAlive() && string.Equals(other.Data.Name, name, StringComparison.Ordinal)) return other;
        return null;
    }

    private sealed record Registration(SkeletonData Data, bool IsUGUI, float ArmatureScale, float TextureScale);
}
