using System.Diagnostics;
using System.Globalization;
using System.Text;
using Pelk.PelkEngine.Base;

namespace Pelk.Benchmarks;

/// <summary>Reading and comparing version lists as a content update does, at two sizes.</summary>
internal static class VersionFigures
{
    /// <summary>Reading the installed and the new list of 100,000 files and picking the changed ones, over the same for 10,000.</summary>
    public static (double, string) TenTimesOverOnce()
    {
        var small = Lists(10_000);
        var large = Lists(100_000);
        Compare(small);
        Compare(large);
        double once = Median(() => Compare(small));
        double tenTimes = Median(() => Compare(large));
        return (tenTimes / once, "x");
    }

    private static (string Installed, string Offered) Lists(int files)
    {
        var installed = new StringBuilder("#version,1,0,0\n");
        var offered = new StringBuilder("#version,1,0,0\n");
        for (int i = 0; i < files; i++)
        {
            var path = string.Create(CultureInfo.InvariantCulture, $"Pelk/Art/set{i / 500}/thing{i}.assetbundle");
            installed.Append(CultureInfo.InvariantCulture, $"{path},{i:x32},{1000 + i},1\n");
            // Every tenth file changed in the new release.
            var md5 = i % 10 == 0 ? (i + 1).ToString("x32", CultureInfo.InvariantCulture) : i.ToString("x32", CultureInfo.InvariantCulture);
            offered.Append(CultureInfo.InvariantCulture, $"{path},{md5},{1000 + i},2\n");
        }
        return (installed.ToString(), offered.ToString());
    }

    private static void Compare((string Installed, string Offered) lists)
    {
        var versions = GameVersionMgr.Instance;
        versions.InitLocalVersion(lists.Installed);
        versions.InitLoadVersion(lists.Offered);
        versions.CollectNeedToUpdateGameReses(out var changed, out _, 0, true);
        if (changed.Count == 0) throw new InvalidOperationException("the lists should differ");
    }

    private static double Median(Action run)
    {
        var times = new double[5];
        for (int i = 0; i < times.Length; i++)
        {
            // The lists of the run before are garbage now; their collection is no part of this one.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var watch = Stopwatch.StartNew();
            run();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[times.Length / 2];
    }
}
