/*
 * Checks that clip events reach methods of a component on the animated object. Looping builds a
 * figure with one state and three events, and its Listener writes down each call, so the tests
 * compare whole call lists in order. Time moves only through Advance, which lets a test choose
 * exactly which events a step passes.
 */
using Pelk.Engine;
using Pelk.Tests.Support;
using static Pelk.Tests.Engine.Animation.TestGraph;

namespace Pelk.Tests.Engine.Animation;

public class AnimationEventTests
{
    public AnimationEventTests() => TestWorld.Start();

    /// <summary>A one-state graph whose looping clip of one second has events at 0, 0.25 (int) and 0.5 (string).</summary>
    private static (Animator, Listener) Looping(ClipWrap wrap = ClipWrap.Loop)
    {
        var clip = Hold("swing", 1, 1, wrap);
        // Added out of time order, yet the calls are expected by time. The name is a literal
        // because nameof cannot reach a private method of the nested class.
        clip.AddEvent(new AnimationEvent(0.5f, "Said") { Argument = AnimationEventArgument.String, StringParameter = "whoosh" });
        clip.AddEvent(new AnimationEvent(0, nameof(Listener.Began)));
        clip.AddEvent(new AnimationEvent(0.25f, nameof(Listener.Hit)) { Argument = AnimationEventArgument.Int, IntParameter = 7 });
        var graph = new AnimationGraph("swing");
        graph.AddState(new AnimationGraphState("swing", clip));
        var (animator, _) = Figure(graph);
        return (animator, animator.SceneObject.AddComponent<Listener>());
    }

    [Fact]
    public void Events_call_the_named_method_with_no_int_or_string_argument_once_each_round()
    {
        var (animator, listener) = Looping();
        animator.Enabled = false;

        // Steps cover 0 to 0.3 (events at 0 and 0.25), then to 0.6 (0.5), then to 1.3, which
        // passes the second round's events at 1.0 and 1.25.
        animator.Advance(0.3f);
        Assert.Equal(["began", "hit 7"], listener.Calls);
        animator.Advance(0.3f);
        Assert.Equal(["began", "hit 7", "said whoosh"], listener.Calls);
        // Into the second round, past its start and its first event.
        animator.Advance(0.7f);
        Assert.Equal(["began", "hit 7", "said whoosh", "began", "hit 7"], listener.Calls);
    }

    [Fact]
    public void A_clip_that_holds_its_end_fires_its_events_once_and_a_play_fires_them_again()
    {
        var (animator, listener) = Looping(ClipWrap.Clamp);
        animator.Enabled = false;

        for (int i = 0; i < 10; i++) animator.Advance(0.3f);
        Assert.Equal(["began", "hit 7", "said whoosh"], listener.Calls);

        // Hash 0 means the current state, here rewound to time 0 so that the event at 0 fires
        // again.
        animator.Play(0, 0, 0);
        animator.Advance(0.3f);
        Assert.Equal(["began", "hit 7", "said whoosh", "began", "hit 7"], listener.Calls);
    }

    [Fact]
    public void An_event_no_component_takes_is_logged_and_the_others_still_fire()
    {
        var (animator, listener) = Looping();
        // At 0.1 it falls between the two events that must still fire, so a failed call that ended
        // the step would lose "hit 7".
        animator.Controller!.States[0].Clip!.AddEvent(new AnimationEvent(0.1f, "Nobody"));
        var warnings = new List<string>();
        LogListener listen = (message, _, kind) => { if (kind == LogKind.Warning) warnings.Add(message); };
        // The log event is static, so the handler must come off even when Advance throws.
        EngineLog.MessageLogged += listen;

        animator.Enabled = false;
        try { animator.Advance(0.3f); }
        finally { EngineLog.MessageLogged -= listen; }

        Assert.Equal(["began", "hit 7"], listener.Calls);
        Assert.Contains(warnings, w => w.Contains("Nobody", StringComparison.Ordinal));
    }

    private sealed class Listener : Component
    {
        public readonly List<string> Calls = [];

        public void Began() => Calls.Add("began");

        public void Hit(int value) => Calls.Add($"hit {value}");

        private void Said(string text) => Calls.Add($"said {text}");

        // Only the overload that takes the event's argument is called.
        public void Hit(string text) => Calls.Add($"wrong {text}");
    }
}
