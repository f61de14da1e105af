/*
 * Plays random operation sequences on pooled units and checks that orders get answered, the shared
 * skin keeps its values and the pools stop growing. The test generates a sequence per seed and
 * passes it twice to Run, which applies each operation to its own list of Live records, waits for
 * open orders and deletes what is left. Order and its callback keep the counters in Live that Run
 * waits on.
 */
using CsCheck;
using MMO.SC;
using Pelk.Engine;
using Pelk.PelkEngine.Game;

namespace Pelk.Tests.Game.Units;

/// <summary>
/// Random sequences of taking, dressing (with failing parts too, and from inside callbacks), riding, walking,
/// hiding and deleting units over the real pooled loader. Each sequence runs twice: the second run must leave
/// the pools as the first did.
/// </summary>
public sealed class UnitPropertyTests : IDisposable
{
    private readonly UnitFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Operations hold plain indexes and flags, never units, so the same array can be replayed
    /// against the new units of a second run.
    /// </summary>
    private abstract record Op;
    private sealed record Take(bool Light) : Op;
    private sealed record Dress(int Unit, int Body, int Weapon, int Wing, int Ride, int InCallback) : Op;
    private sealed record RideOn(int Unit, bool On) : Op;
    private sealed record Walk(int Unit, float X) : Op;
    private sealed record Hide(int Unit, bool Shown) : Op;
    private sealed record Delete(int Unit) : Op;
    private sealed record Step(int Frames) : Op;

    /// <summary>
    /// The first number of each pair is a weight out of 19, so dressing comes up 5 times in 19. Of
    /// the six InCallback values only 1 (delete) and 2 (order again) do something; the other four
    /// leave the callback plain.
    /// </summary>
    private static readonly Gen<Op> AnOp = Gen.Frequency(
        (2, Gen.Bool.Select(light => (Op)new Take(light))),
        (5, Gen.Select(Gen.Int[0, 9], Gen.Int[0, 3], Gen.Int[0, 2], Gen.Int[0, 1], Gen.Int[0, 2], Gen.Int[0, 5],
            (u, b, w, wing, r, cb) => (Op)new Dress(u, b, w, wing, r, cb))),
        (2, Gen.Select(Gen.Int[0, 9], Gen.Bool, (u, on) => (Op)new RideOn(u, on))),
        (2, Gen.Select(Gen.Int[0, 9], Gen.Float[-5, 5], (u, x) => (Op)new Walk(u, x))),
        (2, Gen.Select(Gen.Int[0, 9], Gen.Bool, (u, shown) => (Op)new Hide(u, shown))),
        (2, Gen.Int[0, 9].Select(u => (Op)new Delete(u))),
        (4, Gen.Int[0, 6].Select(n => (Op)new Step(n))));

    private static readonly Gen<Op[]> Sequences = AnOp.Array[1, 40];

    /// <summary>A live unit and the order whose callback it still owes.</summary>
    private sealed class Live(SCV unit)
    {
        public readonly SCV Unit = unit;
        /// <summary>
        /// Number of orders given so far; it also serves as the token of the latest one.
        /// </summary>
        public int Ordered;
        /// <summary>
        /// Token of the last order whose callback ran. The unit owes nothing when this equals
        /// Ordered.
        /// </summary>
        public int Answered;
        public bool Deleted;
    }

    [Fact]
    public void No_unit_is_left_waiting_no_shared_material_changes_and_a_second_run_grows_no_pool()
    {
        var skin = f.SharedSkin();
        // A copy taken once before all seeds, so a change to the shared material shows up even if
        // a later sequence makes no further one.
        var pristine = skin.Floats.ToDictionary();
        for (ulong seed = 1; seed <= 60; seed++)
        {
            var ops = Sequences.Generate(new PCG(11, seed), null, out _);
            try
            {
                Run(ops);
                // The first run may still grow the pools; the second asks for the same things and
                // must find them there.
                var first = Counts();
                Run(ops);
                Assert.Equal(first, Counts());
                Assert.Equal(pristine, skin.Floats.ToDictionary());
            }
            catch (Exception e)
            {
                // The seed and the operations go into the message so that a failing sequence can
                // be replayed.
                throw new Xunit.Sdk.XunitException($"seed {seed}: {string.Join(", ", ops.Select(o => o.ToString()))}\n{e}");
            }
        }
    }

    private static (int, int, int, int, int, int) Counts() => UnitFixture.Mgr.PoolCounts;

    private void Run(Op[] ops)
    {
        var live = new List<Live>();
        foreach (var op in ops) Apply(op, live);

        // Deleted units are left out because their callbacks are not waited for. A callback that
        // orders again raises Ordered, so the wait goes on until that order is answered too.
        UnitFixture.Until(() => live.All(l => l.Deleted || l.Answered == l.Ordered));
        foreach (var l in live.Where(l => !l.Deleted))
        {
            Assert.True(float.IsFinite(l.Unit.pos.x) && float.IsFinite(l.Unit.height));
            l.Unit.Del();
            l.Deleted = true;
        }
        Assert.Equal(0, UnitFixture.Mgr.scvPool.ChildCount);
        UnitFixture.Frames(10);
    }

    private void Apply(Op op, List<Live> live)
    {
        // Indexes wrap around the list: with 3 units, 7 picks entry 1. An empty list or a deleted
        // entry gives null, the case's guard fails and the operation is skipped. Deleted entries
        // stay in the list, so positions don't shift.
        Live? Pick(int i) => live.Count == 0 ? null : live[i % live.Count] is { Deleted: false } l ? l : null;
        switch (op)
        {
            case Take t:
                live.Add(new Live(UnitFixture.Mgr.GenSCV(t.Light ? SCDefine.LarvaType : SCDefine.ZealotType, 2)));
                break;
            case Dress d when Pick(d.Unit) is { } l:
                Order(l, d, live);
                break;
            // Light units are not Zealots, so riding and walking pass them by.
            case RideOn r when Pick(r.Unit)?.Unit is Zealot z:
                z.Ride(r.On, true);
                break;
            case Walk w when Pick(w.Unit)?.Unit is Zealot z:
                z.MoveTo(new Vector3(w.X, 0, 0), null);
                break;
            case Hide h when Pick(h.Unit) is { } l:
                l.Unit.visible = h.Shown;
                if (h.Shown) l.Unit.layer = LayerType.Layer_Role_L;
                break;
            case Delete d when Pick(d.Unit) is { } l:
                l.Unit.Del();
                l.Deleted = true;
                break;
            case Step s:
                for (int i = 0; i < s.Frames; i++)
                {
                    foreach (var l in live.Where(l => !l.Deleted).ToList()) l.Unit.Update(1 / 60f);
                    UnitFixture.Frames(1);
                }
                break;
        }
    }

    private void Order(Live l, Dress d, List<Live> live)
    {
        // Missing is a path with no package behind it, and body 0 orders no body at all.
        int[] bodies = [f.Hero, f.Missing, f.Bare, 0];
        int[] weapons = [0, f.Sword, f.Axe];
        var ob = f.Order(bodies[d.Body], weapons[d.Weapon], d.Wing == 1 ? f.Wing : 0, d.Ride == 1 ? f.Horse : d.Ride == 2 ? f.Missing : 0);
        // Captured by the callback: after orders 1 and 2 in a row, only 2 may answer, and a late
        // answer to 1 fails the check against Ordered.
        int token = ++l.Ordered;
        ob.callback = () =>
        {
            Assert.Equal(token, l.Ordered);
            // Set before the callback acts, since ordering again raises Ordered past it. That
            // second order uses the next body, wrapping from 3 to 0, and has InCallback 0, so the
            // chain ends there.
            l.Answered = token;
            if (d.InCallback == 1)
            {
                l.Unit.Del();
                l.Deleted = true;
            }
            else if (d.InCallback == 2)
                Order(l, d with { InCallback = 0, Body = (d.Body + 1) % 4 }, live);
        };
        l.Unit.ReadyToWork(ob);
    }
}
