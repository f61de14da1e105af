namespace Pelk.Engine;

/// <summary>
/// At <see cref="Time"/> seconds into its clip, calls the method named <see cref="FunctionName"/> on every component
/// of the animated object that has one taking the argument (none, an int or a string).
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName)
{
    public AnimationEventArgument Argument { get; init; }

    public int IntParameter { get; init; }

    public string StringParameter { get; init; } = "";
}
