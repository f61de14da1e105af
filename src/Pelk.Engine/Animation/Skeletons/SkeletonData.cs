namespace Pelk.Engine;

/// <summary>
/// The data of 2D skeleton figures: armatures of bones with picture slots and keyed motions, drawn from one texture.
/// Registered with <see cref="SkeletonFactory"/> under <see cref="dataName"/> before armatures are built from it.
/// </summary>
public sealed class SkeletonData : DataAsset
{
    public string dataName = "";
    public Texture2D? texture;
    public List<ArmatureData> armatures = [];

    public ArmatureData? FindArmature(string name)
    {
        foreach (var a in armatures)
            if (a is not null && string.Equals(a.name, name, StringComparison.Ordinal)) return a;
        return null;
    }
}
