/*
 * Checks how a flow runs stages of routines: those in one stage run side by side, the next stage
 * waits for them, and a callback marks the end. Run writes "name>" at its start and "name<" at its
 * end to a shared log, so the order of entries is the evidence. TestWorld must be started before a
 * flow, and its frames move the routines on.
 */
using System.Collections;
using Pelk.PelkEngine.Base;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Routines;

public class CoroutineFlowTests
{
    private readonly List<string> log = [];

    public CoroutineFlowTests() => TestWorld.Start();

    private CoroutineDelegate Step(string name, int frames) => () => Run(name, frames);

    private IEnumerator Run(string name, int frames)
    {
        log.Add(name + ">");
        for (int i = 0; i < frames; i++) yield return null;
        log.Add(name + "<");
    }

    [Fact]
    public void A_stage_starts_only_after_every_routine_of_the_one_before_has_ended()
    {
        var flow = new CoroutineFlow();
        int finished = 0;
        flow.Start([[Step("a", 1), Step("b", 3)], [Step("c", 0)]], () => finished++);
        TestWorld.Until(() => finished > 0);
        // Extra frames give a second finish callback time to show itself.
        TestWorld.Frames(3);

        // With one frame for a and three for b, a ends first, yet c must still wait for b.
        Assert.Equal(["a>", "b>", "a<", "b<", "c>", "c<"], log);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_flow_without_stages_finishes_at_once()
    {
        int finished = 0;
        // Null stands for no stages, and the callback has run by the time Start returns.
        new CoroutineFlow().Start(null, () => finished++);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_flow_restarted_from_its_own_finish_callback_runs_again()
    {
        var flow = new CoroutineFlow();
        int finished = 0;
        void Again()
        {
            finished++;
            // Starts the same flow from inside its own callback, so the flow must already accept a
            // new run when it calls back.
            if (finished == 1) flow.Start([[Step("second", 0)]], Again);
        }
        flow.Start([[Step("first", 0)]], Again);
        TestWorld.Until(() => finished == 2);
        Assert.Equal(["first>", "first<", "second>", "second<"], log);
    }

    [Fact]
    public void A_throwing_routine_or_an_empty_stage_counts_as_ended()
    {
        IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }

        int finished = 0;
        // Neither the exception nor the stage with no routines may hold up b, which sits in the
        // third stage.
        new CoroutineFlow().Start([[() => Throws(), Step("a", 0)], [], [Step("b", 0)]], () => finished++);
        TestWorld.Until(() => finished == 1);
        Assert.Equal(["a>", "a<", "b>", "b<"], log);
    }
}
