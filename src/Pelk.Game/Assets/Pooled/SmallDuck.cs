using Pelk.Engine;

namespace MMO.SC;

/// <summary>A ready-made requester for Lua: a transform to measure from and one callback for what it loads.</summary>
public sealed class SmallDuck : ILen, ILoad
{
    private Transform? _tr;
    private Action<EngineObject?>? _callback;
    private DuckResult? _duckResult;

    public SmallDuck SetInfo(Transform? tr, Action<EngineObject?>? callback, int resType)
    {
        _tr = tr;
        _callback = callback;
        _duckResult = DuckLoadMgr.Instance!.GenDuckResult(this, this, resType, null);
        return this;
    }

    public void ReadyToWork(int index) => Handle.ReadyToWork(index);

    public float GetLen(Transform? caster) =>
        _tr.IsAlive() && caster.IsAlive() ? Vector3.Distance(_tr!.Position, caster!.Position) : 0;

    public void OK()
    {
        var handle = Handle;
        handle.Combine();
        _callback?.Invoke(handle.ob);
    }

    public void Crash(string log) => _callback?.Invoke(null);

    public void Dispose() => _duckResult?.Dispose();

    /// <summary>Releases what it shows and goes back to the pool.</summary>
    public void Del()
    {
        _duckResult?.Del();
        _callback = null;
        _duckResult = null;
        _tr = null;
        DuckLoadMgr.Instance?.RecycleSmallDuck(this);
    }

    private DuckResult Handle => _duckResult ?? throw new InvalidOperationException("This requester has been returned to its pool.");
}
