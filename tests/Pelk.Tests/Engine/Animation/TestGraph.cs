using Pelk.Engine;

namespace Pelk.Tests.Engine.Animation;

/// <summary>
/// A small character graph whose clips each hold the child "arm" at one x (so the pose shows which clips weigh
/// how much): "stand" (x 0) and "run" (x 10) blended on "speed" in "move"; "attack" (x 100, half a second, not
/// looping) reached from any state when "trigger" is 3, fading in over 0.1 s and going back to "move" at its end;
/// "die" (x -50) on "trigger" 4 at once.
/// </summary>
internal static class TestGraph
{
    public const float Fade = 0.1f;

    public static AnimationClip Hold(string name, float x, float length, ClipWrap wrap = ClipWrap.Loop)
    {
        var clip = new AnimationClip(name, length, wrap);
        clip.AddCurve(new ClipCurve("arm", ClipProperty.Position, [0, length], [new Vector4(x, 0, 0, 0), new Vector4(x, 0, 0, 0)]));
        return clip;
    }

    public static AnimationGraph Character()
    {
        var graph = new AnimationGraph("character");
        graph.AddParameter(new AnimationParameter("trigger", AnimationParameterKind.Int, -1));
        graph.AddParameter(new AnimationParameter("speed", AnimationParameterKind.Float));
        var move = new AnimationGraphState("move") { BlendParameter = "speed" };
        move.BlendChildren.Add(new AnimationBlendChild(Hold("stand", 0, 1), 0));
        move.BlendChildren.Add(new AnimationBlendChild(Hold("run", 10, 0.5f), 1));
        graph.AddState(move);
        var attack = graph.AddState(new AnimationGraphState("attack", Hold("attack", 100, 0.5f, ClipWrap.Clamp)));
        attack.AddTransition(new AnimationTransition("move") { HasExitTime = true, ExitTime = 1 });
        graph.AddState(new AnimationGraphState("die", Hold("die", -50, 1, ClipWrap.Clamp)));
        graph.AddAnyStateTransition(new AnimationTransition("attack")
        {
            Conditions = [new AnimationCondition("trigger", AnimationConditionMode.Equals, 3)],
            Duration = Fade,
        });
        graph.AddAnyStateTransition(new AnimationTransition("die") { Conditions = [new AnimationCondition("trigger", AnimationConditionMode.Equals, 4)] });
        return graph;
    }

    /// <summary>An object with an animator running the graph, and its child "arm".</summary>
    public static (Animator Animator, Transform Arm) Figure(AnimationGraph graph, string name = "figure")
    {
        var figure = new SceneObject(name);
        var arm = new SceneObject("arm");
        arm.Transform.SetParent(figure.Transform, keepWorld: false);
        var animator = figure.AddComponent<Animator>();
        animator.Controller = graph;
        return (animator, arm.Transform);
    }

    public static int Hash(string state) => Animator.NameHash("Base Layer." + state);
}
