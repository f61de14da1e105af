using System.Net;

namespace Pelk.PelkEngine.Base;

public static partial class SNTools
{
    /// <summary>The cached external address, asked for once; the local address when nobody could tell.</summary>
    public static IPAddress? externalAddress
    {
        get
        {
            mExternalAddress ??= GetExternalAddress();
            return mExternalAddress ?? localAddress;
        }
    }

    /// <summary>Asks the configured service, then each further one, for the external address; blocks on the network.</summary>
    public static IPAddress? GetExternalAddress()
    {
        if (mExternalAddress is not null) return mExternalAddress;
        if (ResolveExternalIP(mChecker)) return mExternalAddress;
        foreach (string service in ipEchoServices)
        {
            if (ResolveExternalIP(service)) return mExternalAddress;
        }
        PLogger.Warning("Unable to resolve the external IP address via {0}", mChecker);
        return localAddress;
    }

    /// <summary>Asks one address-echo service; its answer must be an address, which no name lookup follows.</summary>
    public static bool ResolveExternalIP(string? url)
    {
        if (string.IsNullOrEmpty(url)) return false;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            string? text = GetResponse(request)?.Trim();
            var address = string.IsNullOrEmpty(text) ? null : ParseLiteral(text);
            mExternalAddress = address;
            if (address is null) return false;
            isExternalIPReliable = true;
            return true;
        }
        catch (Exception e) when (e is UriFormatException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }

    public static void ResolveIPs() => ResolveIPs(null);

    /// <summary>
    /// Calls back with the local and the external address: at once when they are known, else from a background
    /// thread that one call starts and later calls join.
    /// </summary>
    public static void ResolveIPs(OnResolvedIPs? del)
    {
        if (isExternalIPReliable)
        {
            CallSafely(del, localAddress, externalAddress);
            return;
        }
        lock (ResolveLock)
        {
            mOnResolve ??= ResolveDummyFunc;
            if (del is not null) mOnResolve += del;
            if (mResolveThread is not null) return;
            mResolveThread = new Thread(ResolveThread) { IsBackground = true, Name = "SN resolve addresses" };
            mResolveThread.Start();
        }
    }

    private static void ResolveThread()
    {
        try
        {
            var local = localAddress;
            var external = externalAddress;
            lock (ResolveLock)
            {
                var chain = mOnResolve;
                mResolveThread = null;
                mOnResolve = null;
                foreach (var callback in chain?.GetInvocationList() ?? []) CallSafely((OnResolvedIPs)callback, local, external);
            }
        }
        catch (Exception e)
        {
            PLogger.SNError("[SN] ResolveThread ex:{0}", e.Message);
            lock (ResolveLock) mResolveThread = null;
        }
    }

    public static void ResolveDummyFunc(IPAddress? a, IPAddress? b)
    {
    }

    private static void CallSafely(OnResolvedIPs? callback, IPAddress? local, IPAddress? external)
    {
        try { callback?.Invoke(local, external); }
        catch (Exception e) { PLogger.SNError("[SN] ResolveIPs callback ex:{0}", e.Message); }
    }
}
