namespace Pelk.PelkEngine.Game;

/// <summary>How the game camera is placed each frame.</summary>
public enum CameraState
{
    /// <summary>Keeps its position and takes its rotation from the stored angles.</summary>
    默认 = 0,

    /// <summary>Keeps its position and looks at the target follower.</summary>
    锁定模式 = 1,

    /// <summary>Sits at the offset from the caster follower, clamped to the map borders, and drives the map camera.</summary>
    上帝模式 = 2,

    /// <summary>Takes the caster follower's rotation and sits at the offset turned with it.</summary>
    肩扛模式 = 3,

    /// <summary>Sits at the offset turned toward the target as seen from the caster, and looks at the target.</summary>
    聚焦模式 = 4,
}
