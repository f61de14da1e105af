using System.Net;

namespace Pelk.PelkEngine.Base;

public static partial class SNTools
{
    /// <summary>The task number of a result known at once, inside the call.</summary>
    public const uint IMMEDIATELY_CALLBACK_IDX = 0;

    private static uint _resolveTaskIdx;

    /// <summary>The asynchronous host-name lookup; tests answer it themselves.</summary>
    internal static Func<string, Task<IPAddress[]>> hostLookupAsync = Dns.GetHostAddressesAsync;

    // Lookups whose completion has run to its end; tests wait on it.
    private static int lookupsEnded;

    internal static int lookupsEndedCount => Volatile.Read(ref lookupsEnded);

    /// <summary>Takes the task number, the address text, the port and the end point (none when unresolved).</summary>
    public delegate void SimResolveAddCallback(uint idx, string address, int port, IPEndPoint? ipep);

    /// <summary>One resolution in flight.</summary>
    public sealed class ResolveEndPointData
    {
        public uint idx;
        public string address = "";
        public int port;
        public SimResolveAddCallback? callback;
    }

    /// <summary>
    /// Resolves an address for a connect and returns the task number. A literal address calls back at once,
    /// inside this call, with <see cref="IMMEDIATELY_CALLBACK_IDX"/>; a name calls back later on a pool thread
    /// with the first of its addresses that is not a loopback address, so a name of this host stays unresolved.
    /// </summary>
    public static uint SimResolveEndPointAsync(string address, int port, SimResolveAddCallback callback)
    {
        uint idx = Interlocked.Increment(ref _resolveTaskIdx);
        if (idx == IMMEDIATELY_CALLBACK_IDX) idx = Interlocked.Increment(ref _resolveTaskIdx);

        if (IpLiteral.TryParse(address, out var literal))
        {
            try { callback(IMMEDIATELY_CALLBACK_IDX, address, port, EndPointOrNone(literal, port)); }
            catch (Exception e) { PLogger.SNError("[SN] Async GetHostAddresses TryParse OK Callback Error. address:{0}, ex:{1}", address, e.Message); }
            return idx;
        }

        var data = new ResolveEndPointData { idx = idx, address = address ?? "", port = port, callback = callback };
        Task<IPAddress[]> lookup;
        try
        {
            // An empty name would be looked up as this machine's own addresses.
            if (string.IsNullOrWhiteSpace(address)) throw new ArgumentException("The address is empty.");
            lookup = hostLookupAsync(address);
        }
        catch (Exception e)
        {
            PLogger.SNError("[SN] Async GetHostAddresses Begin Error. address:{0} ex:{1}", address, e.Message);
            try { callback(IMMEDIATELY_CALLBACK_IDX, data.address, port, null); }
            catch (Exception inner) { PLogger.SNError("[SN] Async GetHostAddresses Begin Error Callback Error. address:{0} ex:{1}", address, inner.Message); }
            return idx;
        }
        lookup.ContinueWith(done => GetHAsAsyncCallback(data, done), CancellationToken.None,
            TaskContinuationOptions.None, TaskScheduler.Default);
        return idx;
    }

    /// <summary>The completion of a lookup, on a pool thread; nothing escapes it.</summary>
    private static void GetHAsAsyncCallback(ResolveEndPointData data, Task<IPAddress[]> lookup)
    {
        try
        {
            IPAddress? picked = null;
            try
            {
                foreach (var candidate in lookup.Result)
                {
                    if (IPAddress.IsLoopback(candidate)) continue;
                    picked = candidate;
                    break;
                }
            }
            catch (Exception e)
            {
                PLogger.SNError("[SN] Async GetHostAddresses GetHAsAsyncCallback Logic Error. address:{0} ex:{1}", data.address, InnerMessage(e));
            }

            try { data.callback?.Invoke(data.idx, data.address, data.port, picked is null ? null : EndPointOrNone(picked, data.port)); }
            catch (Exception e) { PLogger.SNError("[SN] Async GetHostAddresses Callback Error. address:{0} ex:{1}", data.address, e.Message); }
        }
        catch (Exception e)
        {
            PLogger.SNError("[SN] Async GetHostAddresses Callback Error. address:{0} ex:{1}", data.address, e.Message);
        }
        finally
        {
            Interlocked.Increment(ref lookupsEnded);
        }
    }

    private static IPEndPoint? EndPointOrNone(IPAddress address, int port) =>
        port is < IPEndPoint.MinPort or > IPEndPoint.MaxPort ? null : new IPEndPoint(address, port);

    private static string InnerMessage(Exception e) => (e is AggregateException { InnerException: { } inner } ? inner : e).Message;
}
