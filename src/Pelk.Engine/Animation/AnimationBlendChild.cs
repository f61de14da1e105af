namespace Pelk.Engine;

/// <summary>One clip of a blended state and the parameter value at which it plays alone.</summary>
public sealed record AnimationBlendChild(AnimationClip? Clip, float Threshold);
