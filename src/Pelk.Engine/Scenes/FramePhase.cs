namespace Pelk.Engine;

/// <summary>The places in a frame where engine systems (animation, layout, drawing) plug in.</summary>
public enum FramePhase
{
    /// <summary>After host messages and finished requests: input and pointer events.</summary>
    Input,

    /// <summary>After the routines: animators.</summary>
    Animation,

    /// <summary>After the late updates: layout and mesh rebuilds.</summary>
    Layout,

    /// <summary>Drawing, after the immediate-mode pass has added its geometry.</summary>
    Draw,
}
