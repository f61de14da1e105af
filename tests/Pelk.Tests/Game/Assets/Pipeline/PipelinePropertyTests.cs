/*
 * Runs 150 generated operation sequences against one fixture, resetting the manager, load helper
 * and cache pool before each. A Probe stands behind each load and counts its answers, while the
 * held list keeps one entry for each hold the test owns. Run applies an operation, moves newly
 * answered items from the probes into held, then checks that held items keep their content and
 * enough references. After the last operation it waits for idle, compares answers with
 * withdrawals, gives its holds back and expects an empty cache and no open bundle of the graph.
 */
using CsCheck;
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using static Pelk.Tests.Game.Assets.Pipeline.PipelineFixture;

namespace Pelk.Tests.Game.Assets.Pipeline;

/// <summary>
/// Random sequences of loads, withdrawals, releases, clean-ups, frames and passing time over a dependency graph
/// of real bundle files, one of which is damaged. Each frame starts only once every file read has ended, so a
/// sequence always runs the same way.
/// </summary>
public sealed class PipelinePropertyTests : IDisposable
{
    /// <summary>
    /// The damaged g/bad is left out, so it is reached only as a dependency of g/f; g/h has no
    /// entry in the dependency table.
    /// </summary>
    private static readonly string[] Paths = ["g/a", "g/b", "g/c", "g/d", "g/e", "g/f", "g/h"];
    /// <summary>
    /// Load.Type is an index into this array, so its order is tied to the numbers produced in AnOp.
    /// </summary>
    private static readonly RIContentType[] Types =
        [RIContentType.RICT_AB, RIContentType.RICT_AB_RESOBJ, RIContentType.RICT_AB_ASYNC_RESOBJ, RIContentType.RICT_AB_RESOBJLIST];

    private readonly PipelineFixture f = new();

    public PipelinePropertyTests()
    {
        foreach (string p in Paths) f.Text(p);
        f.Damaged("g/bad");
    }

    public void Dispose() => f.Dispose();

    private abstract record Op;
    private sealed record Load(int Path, int Type, bool Cache, LoadPriority Prior, bool Direct) : Op;
    private sealed record Withdraw(int Which, bool OnlyWaiting) : Op;
    private sealed record Release(int Which, bool ByCount) : Op;
    private sealed record Clean : Op;
    private sealed record Frames(int Count) : Op;
    private sealed record Age : Op;

    /// <summary>
    /// The weights add up to 18, so a load comes up 6 times in 18. The type draw t favours index 2:
    /// 0 to 2 and 6 to 8 give 2, 3 to 5 give 0 to 2, and 9 gives 3, which makes 7 draws in 10.
    /// Three loads in four are cached and one in ten skips the dependency table.
    /// </summary>
    private static readonly Gen<Op> AnOp = Gen.Frequency(
        (6, Gen.Select(Gen.Int[0, Paths.Length - 1], Gen.Int[0, 9], Gen.Int[0, 3], Gen.Int[0, 2], Gen.Int[0, 9],
            (p, t, c, prior, d) => (Op)new Load(p, t < 3 ? 2 : t < 6 ? t - 3 : t < 9 ? 2 : 3, c > 0, (LoadPriority)prior, d == 0))),
        (2, Gen.Select(Gen.Int[0, 100], Gen.Bool, (w, only) => (Op)new Withdraw(w, only))),
        (3, Gen.Select(Gen.Int[0, 100], Gen.Bool, (w, byCount) => (Op)new Release(w, byCount))),
        (1, Gen.Const((Op)new Clean())),
        (5, Gen.Int[0, 4].Select(n => (Op)new Frames(n))),
        (1, Gen.Const((Op)new Age())));

    private static readonly Gen<Op[]> Sequences = AnOp.Array[1, 60];

    /// <summary>One request's callback, and what it was told.</summary>
    private sealed class Probe(string path)
    {
        public readonly string Path = path;
        public int Answers;
        public bool Withdrawn;
        /// <summary>
        /// The hold that came with the answer, parked here until TakeNewHolds moves it into the
        /// held list.
        /// </summary>
        public ResItem? Item;

        public void OnLoaded(LoadResult result)
        {
            Assert.False(Withdrawn, $"{Path}: a withdrawn request was answered");
            Answers++;
            // A failed load counts as an answer too, but brings no hold to give back.
            if (result.item is not { } item) return;
            Assert.NotNull(item.content);
            Assert.True(item.res.IsAlive(), $"{Path}: answered with no usable object");
            Item = item;
        }
    }

    [Fact]
    public void Every_request_is_answered_once_unless_withdrawn_no_held_item_dies_and_no_loader_slot_stays_blocked()
    {
        for (ulong seed = 1; seed <= 150; seed++)
        {
            // The sequence depends on the seed alone, so the seed in the failure message is enough
            // to generate it again.
            var ops = Sequences.Generate(new PCG(7, seed), null, out _);
            try
            {
                Run(ops);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"seed {seed}: {string.Join(", ", ops.Select(o => o.ToString()))}\n{e}");
            }
        }
    }

    private void Run(Op[] ops)
    {
        ResManager.ResetForTests();
        ResUpRICTLoadHelper.ResetForTests();
        ResCachePool.ResetForTests();
        // g/d is shared by g/b and g/c, so g/a reaches it twice. g/f pairs the damaged bundle with
        // g/e, which g/c needs as well, so a failed join touches an item others may hold.
        Depends(("g/a", ["g/b", "g/c"]), ("g/b", ["g/d"]), ("g/c", ["g/d", "g/e"]), ("g/f", ["g/bad", "g/e"]));
        var probes = new List<Probe>();
        var held = new List<ResItem>();

        foreach (var op in ops)
        {
            Apply(op, probes, held);
            TakeNewHolds(probes, held);
            foreach (var item in held)
            {
                Assert.NotNull(item.content);
                // Bundles that depend on the item hold it too, so its count may exceed the test's
                // own. An item answered twice stands twice in held and needs a count of at least
                // 2.
                Assert.True(item.refCount >= held.Count(h => ReferenceEquals(h, item)), "an item has fewer holds than its holders");
            }
        }

        SteadyUntil(() => RM.isIdle);
        TakeNewHolds(probes, held);
        Assert.All(probes, p => Assert.Equal(p.Withdrawn ? 0 : 1, p.Answers));

        foreach (var item in held) RM.DelRes(item);
        // DelRes has given back the test's holds; Clearup then has to remove what stayed cached
        // without one, such as dependencies.
        RM.Clearup();
        if (RM.cachePool.count != 0) Assert.Fail("still cached:" + RM.LogPoolState());
        Assert.DoesNotContain(Bundle.AllOpen, b => b.Name.StartsWith("g/", StringComparison.Ordinal));
    }

    private void Apply(Op op, List<Probe> probes, List<ResItem> held)
    {
        switch (op)
        {
            case Load l:
                var probe = new Probe(Paths[l.Path]);
                probes.Add(probe);
                RM.LoadRes(new LoadParam(probe.Path, probe.OnLoaded, null, l.Prior, BaseResLoadType.BRLT_ABCacheLoad, Types[l.Type], l.Direct, l.Cache));
                break;
            case Withdraw w:
                var pending = probes.Where(p => p.Answers == 0 && !p.Withdrawn).ToList();
                if (pending.Count == 0) break;
                // The remainder maps the drawn number onto whatever is pending: 100 with 7 pending
                // picks index 2.
                var target = pending[w.Which % pending.Count];
                int n = w.OnlyWaiting ? RM.CancelLoadResOnWaitTask(target.Path, target.OnLoaded) : RM.CancelLoadRes(target.Path, target.OnLoaded);
                // A full cancel must find the one unanswered request. The waiting-only cancel may
                // return 0, and then the probe stays unwithdrawn and must still be answered.
                if (!w.OnlyWaiting) Assert.Equal(1, n);
                target.Withdrawn = n > 0;
                break;
            case Release r:
                if (held.Count == 0) break;
                var item = held[r.Which % held.Count];
                held.RemoveAt(r.Which % held.Count);
                // A bare ReleaseRef is kept for items in the cache, where Clearup can still find
                // them; an item outside it goes through DelRes.
                if (r.ByCount && IsCached(item)) item.ReleaseRef();
                else RM.DelRes(item);
                break;
            case Clean:
                RM.Clearup();
                break;
            case Frames fr:
                for (int i = 0; i < fr.Count; i++) SteadyFrame();
                break;
            case Age:
                f.Clock.Advance(40);
                SteadyFrame();
                break;
        }
    }

    /// <summary>
    /// Compares by reference, because an uncached item can share its path with a different cached
    /// one.
    /// </summary>
    private static bool IsCached(ResItem item) => Paths.Any(p => ReferenceEquals(RM.cachePool.OnlyGetResItem(p), item));

    private static void TakeNewHolds(List<Probe> probes, List<ResItem> held)
    {
        foreach (var p in probes)
        {
            if (p.Item is not { } item) continue;
            held.Add(item);
            // Cleared so that one answer is entered in held once, however often this runs.
            p.Item = null;
        }
    }
}
