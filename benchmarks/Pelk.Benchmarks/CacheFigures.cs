using System.Diagnostics;
using System.Globalization;
using Pelk.Engine;
using Pelk.Engine.Bundles;
using Pelk.PelkEngine.Base;

namespace Pelk.Benchmarks;

/// <summary>Loads answered from the resource manager's cache, at two cache sizes.</summary>
internal static class CacheFigures
{
    private const int Used = 1_000;
    private const int Samples = 45;

    /// <summary>
    /// A cached load, the release of the caller's hold, and the item going out of the cache and back in, with
    /// 10,000 items cached over the same with 1,000; about 1 when nothing walks the cache. Both use 1,000 paths
    /// spread over the whole cache, and their samples alternate, so that a busy machine weighs on both alike.
    /// </summary>
    public static (double, string) TenTimesOverOnce()
    {
        var once = new Cache(Used);
        var tenTimes = new Cache(10 * Used);
        once.Run(20_000);
        tenTimes.Run(20_000);
        var small = new double[Samples];
        var large = new double[Samples];
        for (int s = 0; s < small.Length; s++)
        {
            small[s] = once.Run(20_000);
            large[s] = tenTimes.Run(20_000);
        }
        once.Dispose();
        tenTimes.Dispose();
        ResManager.ResetForTests();
        // The fastest of each: what other work on the machine adds is never less than nothing. The larger cache
        // feels a busy neighbour more, so it takes many samples for both to meet a quiet moment.
        return (large.Min() / small.Min(), "x");
    }

    /// <summary>A resource manager of its own with a number of cached items, each also held by another owner.</summary>
    private sealed class Cache : IDisposable
    {
        private readonly ResManager manager;
        private readonly string[] paths;
        private readonly LoadParam[] requests;
        private readonly ResManager.LoadFinished onLoaded;
        private ResItem? answered;
        private int next;

        public Cache(int cached)
        {
            ResManager.ResetForTests();
            manager = ResManager.Instance;
            var bytes = new BundleWriter("b").AddMain("b", new TextAsset("b", "b")).ToBytes();
            var all = new string[cached];
            for (int i = 0; i < cached; i++)
            {
                // Paths of one length at both sizes, so that hashing them costs both the same.
                all[i] = string.Create(CultureInfo.InvariantCulture, $"art/set{i / 100:D3}/thing{i:D5}.bundle");
                var item = Item(bytes, all[i]);
                item.AddRef();
                manager.cachePool.AddResItem(all[i], item);
            }
            paths = [.. Enumerable.Range(0, Used).Select(i => all[i * (cached / Used)])];
            onLoaded = result => answered = result.item;
            requests = [.. paths.Select(p => LoadParam.ABLoadParam(p, onLoaded, null))];
        }

        /// <summary>Nanoseconds a cycle.</summary>
        public double Run(int cycles)
        {
            var pool = manager.cachePool;
            long start = Stopwatch.GetTimestamp();
            for (int c = 0; c < cycles; c++)
            {
                // A stride through the paths, so that neighbours in the cache are not neighbours in time.
                next = (next + 619) % Used;
                manager.LoadRes(requests[next]);
                if (answered is null) throw new InvalidOperationException("a cached path should be answered at once");
                // The caller's hold goes back; the other owner keeps the item alive.
                manager.DelRes(answered);
                // It leaves the cache as the sweep takes an item out, and comes back as the next load of its path brings it.
                pool.RemoveResItem(answered);
                pool.AddResItem(paths[next], answered);
                answered = null;
            }
            return Stopwatch.GetElapsedTime(start).TotalNanoseconds / cycles;
        }

        public void Dispose() => manager.cachePool.ClearAll();
    }

    private static ResItem Item(byte[] bytes, string path)
    {
        var bundle = Bundle.LoadFromMemory(bytes)!;
        var item = new ResItem();
        item.UpdateRequestTime();
        item.ResSet(bundle, new ResSetParam(item, path, RIContentType.RICT_AB, false), _ => { });
        return item;
    }
}
