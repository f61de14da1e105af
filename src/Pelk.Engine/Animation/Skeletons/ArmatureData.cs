namespace Pelk.Engine;

/// <summary>One figure: bones in parent-first order, the picture slots drawn in list order (first behind), and its motions.</summary>
[Serializable]
public sealed class ArmatureData
{
    public string name = "";
    public List<BoneData> bones = [];
    public List<SlotData> slots = [];
    public List<MotionData> animations = [];
}
