namespace Pelk.Engine;

/// <summary>What an animation event passes to the method it calls.</summary>
public enum AnimationEventArgument
{
    None = 0,
    Int = 1,
    String = 2,
}
