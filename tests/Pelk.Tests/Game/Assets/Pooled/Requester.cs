using MMO.SC;
using Pelk.Engine;

namespace Pelk.Tests.Game.Assets.Pooled;

/// <summary>A requester at a fixed distance that records what it hears and switches on every OK.</summary>
internal sealed class Requester : ILen, ILoad
{
    public Requester(float distance, int resType)
    {
        Distance = distance;
        Handle = PooledFixture.Mgr.GenDuckResult(this, this, resType, null);
    }

    public float Distance { get; set; }

    public DuckResult Handle { get; }

    /// <summary>"OK" and "Crash:log" in the order they came.</summary>
    public List<string> Heard { get; } = [];

    /// <summary>The frame count of each OK.</summary>
    public List<int> OkFrames { get; } = [];

    /// <summary>Whether an OK switches to the new object at once.</summary>
    public bool CombineOnOK { get; set; } = true;

    /// <summary>Runs after each OK, as a requester that reacts at once would.</summary>
    public Action? AfterOK { get; set; }

    public EngineObject? Shown => Handle.ob;

    public SceneObject? Instance => Handle.ob as SceneObject;

    public float GetLen(Transform? caster) => Distance;

    public void OK()
    {
        Heard.Add("OK");
        OkFrames.Add(Clock.FrameCount);
        if (CombineOnOK) Handle.Combine();
        AfterOK?.Invoke();
    }

    public void Crash(string log) => Heard.Add("Crash:" + log);

    public Requester Ask(int id)
    {
        Handle.ReadyToWork(id);
        return this;
    }
}
