/*
 * Starts one load per path in BeginLoad and gathers the reports in OnConLoad. The path's index
 * travels as the load's user value, so each asset lands in its path's slot whatever order the
 * loads finish in. A counter of reports decides when the whole array is handed over.
 */
using Pelk.Engine;

namespace Pelk.PelkEngine.Base;

/// <summary>Loads bundles all at once, each on its own loader, and reports them together in path order.</summary>
public sealed class ResMultiLoadCon
{
    private readonly string[] _resPaths;
    private readonly int _curLoadTotalNum;
    private int _curLoadNum;
    private readonly ResManager.SimMultiLoadFinished? _simMultiLoadFinished;
    private readonly ResManager.SimLoadWithParamFinished? _simSingleLoadFinished;
    private readonly BasicResLoad[] _curLoads;
    private readonly EngineObject?[] _assets;

    /// <summary>A missing path array counts as an empty one, which reports an empty array.</summary>
    public ResMultiLoadCon(string[]? resPaths, ResManager.SimMultiLoadFinished? simMultiLoadFinished,
        ResManager.SimLoadWithParamFinished? simSingleLoadFinished)
    {
        PLogger.Assert(resPaths is { Length: > 0 }, "ResMultiLoadCon: no resource paths");
        _resPaths = resPaths ?? [];
        _curLoadTotalNum = _resPaths.Length;
        _simMultiLoadFinished = simMultiLoadFinished;
        _simSingleLoadFinished = simSingleLoadFinished;
        _curLoads = new BasicResLoad[_curLoadTotalNum];
        _assets = new EngineObject?[_curLoadTotalNum];
    }

    public void BeginLoad()
    {
        _curLoadNum = 0;
        // Without paths OnConLoad would never run, so the empty answer has to come from here.
        if (_curLoadTotalNum == 0) MultiLoad.ReportEmpty(_simMultiLoadFinished);
        for (int i = 0; i < _curLoadTotalNum; i++)
        {
            // The index is stored on the loader, so with a shared one the second path's 1 would
            // overwrite the first path's 0.
            _curLoads[i] = ResLoadConfig.GetResLoad();
            _curLoads[i].BeginLoad(_resPaths[i], OnConLoad, i);
        }
    }

    private void OnConLoad(EngineObject? asset, object? param)
    {
        int i = param is int index ? index : -1;
        PLogger.Assert(i >= 0 && i < _curLoadTotalNum, "ResMultiLoadCon: a report for no path ({0})", param);
        if (i < 0 || i >= _curLoadTotalNum) return;
        _assets[i] = asset;
        _simSingleLoadFinished?.Invoke(asset, _resPaths[i]);
        _curLoadNum++;
        // Failed loads count too and leave null in their slot. With three paths finishing as 2, 0,
        // 1, the count reaches 3 at index 1, and only then is the array reported.
        if (_curLoadNum == _curLoadTotalNum) _simMultiLoadFinished?.Invoke(_assets);
    }
}
