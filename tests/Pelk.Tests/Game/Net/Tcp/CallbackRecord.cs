using Pelk.PelkEngine.Base;

namespace Pelk.Tests.Game.Net.Tcp;

/// <summary>The callbacks of a transport in the order they came, from whatever thread.</summary>
internal sealed class CallbackRecord
{
    private readonly List<string> events = [];

    public CallbackRecord(SNTcpProtocol transport)
    {
        transport.onBeginConnectCB = () => Add("begin");
        transport.onConnectedCB = () => Add("connected");
        transport.onClosedCB = () => Add("closed");
    }

    public IReadOnlyList<string> Events
    {
        get
        {
            lock (events) return [.. events];
        }
    }

    /// <summary>What came after the last begin callback.</summary>
    public IReadOnlyList<string> SinceLastBegin
    {
        get
        {
            var all = Events;
            int last = all.ToList().LastIndexOf("begin");
            return [.. all.Skip(last + 1)];
        }
    }

    public int Count(string what) => Events.Count(e => e == what);

    private void Add(string what)
    {
        lock (events) events.Add(what);
    }
}
