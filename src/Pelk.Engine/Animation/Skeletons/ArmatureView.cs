namespace Pelk.Engine;

/// <summary>
/// A 2D skeleton figure drawn on a canvas: its slots' pictures placed by their bones' poses, which a motion moves
/// on game time. Built by <see cref="SkeletonFactory"/>.
/// </summary>
public sealed partial class ArmatureView : UIGraphic
{
    private SkeletonData? data;
    private ArmatureData? armature;
    private float pixelScale = 1;
    private float pictureScale = 1;
    private Placement[] local = [];
    private Placement[] world = [];
    private int[] parents = [];
    private MotionData? motion;
    private int[] trackBones = [];
    private float motionTime;
    private int playsLeft;

    /// <summary>The armature's name; "" once disposed.</summary>
    public string ArmatureName => armature?.name ?? "";

    public bool IsPlaying => motion is not null && playsLeft != 0;

    public override Texture? MainTexture => data?.texture.IsAlive() == true ? data.texture : UITextures.White;

    /// <summary>Plays a motion by name from its start, <paramref name="playTimes"/> times (0 for ever, below 0 the motion's own count).</summary>
    public bool Play(string animationName, int playTimes = -1)
    {
        var found = armature?.animations.Find(m => m is not null && string.Equals(m.name, animationName, StringComparison.Ordinal));
        if (found is null) return false;
        motion = found;
        motionTime = 0;
        playsLeft = playTimes < 0 ? found.playTimes : playTimes;
        if (playsLeft == 0) playsLeft = -1;
        trackBones = [.. found.tracks.Select(t => BoneIndex(t?.bone ?? ""))];
        Pose();
        return true;
    }

    /// <summary>Drops the armature: the view draws nothing until it is given another.</summary>
    public void DisposeArmature()
    {
        armature = null;
        motion = null;
        local = world = [];
        parents = trackBones = [];
        SetVerticesDirty();
    }

    /// <summary>Drops the armature and the data it came from.</summary>
    public void Clear()
    {
        DisposeArmature();
        data = null;
        SetMaterialDirty();
    }

    internal void Show(SkeletonData skeleton, ArmatureData figure, float armatureScale, float textureScale)
    {
        data = skeleton;
        armature = figure;
        pixelScale = armatureScale;
        pictureScale = textureScale;
        motion = null;
        var bones = figure.bones;
        local = new Placement[bones.Count];
        world = new Placement[bones.Count];
        parents = new int[bones.Count];
        for (int i = 0; i < bones.Count; i++) parents[i] = BoneIndex(bones[i]?.parent ?? "", before: i);
        Pose();
        SetAllDirty();
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        motionTime += Clock.DeltaTime;
        var length = MathF.Max(motion!.duration, 1e-4f);
        while (motionTime >= length && playsLeft != 0)
        {
            if (playsLeft > 0 && --playsLeft == 0) { motionTime = length; break; }
            motionTime -= length;
        }
        Pose();
    }

    private int BoneIndex(string name, int before = int.MaxValue)
    {
        if (armature is null || name.Length == 0) return -1;
        var bones = armature.bones;
        for (int i = 0; i < bones.Count && i < before; i++)
            if (string.Equals(bones[i]?.name, name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
