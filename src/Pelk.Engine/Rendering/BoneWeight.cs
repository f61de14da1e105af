namespace Pelk.Engine;

/// <summary>Up to four bones that move a vertex, by their index in the renderer's bones, and how much each does.</summary>
public record struct BoneWeight(int BoneIndex0, int BoneIndex1, int BoneIndex2, int BoneIndex3, float Weight0, float Weight1, float Weight2, float Weight3)
{
    /// <summary>Moved by one bone alone.</summary>
    public static BoneWeight Single(int bone) => new(bone, 0, 0, 0, 1, 0, 0, 0);
}
