namespace Pelk.Engine;

/// <summary>The keys of one bone, in time order; between keys the pose is interpolated linearly.</summary>
[Serializable]
public sealed class BoneTrack
{
    public string bone = "";
    public List<BoneKey> keys = [];
}
