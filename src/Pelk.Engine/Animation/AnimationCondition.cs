namespace Pelk.Engine;

/// <summary>One test of a parameter; a transition is let through when all of its conditions hold.</summary>
public sealed record AnimationCondition(string Parameter, AnimationConditionMode Mode, float Threshold = 0);
