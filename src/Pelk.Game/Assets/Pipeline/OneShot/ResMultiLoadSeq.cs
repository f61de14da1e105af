using Pelk.Engine;

namespace Pelk.PelkEngine.Base;

/// <summary>Loads bundles one after another on one loader and reports them together, in path order.</summary>
public sealed class ResMultiLoadSeq
{
    private readonly string[] _resPaths;
    private int _curLoadIdx;
    private readonly ResManager.SimMultiLoadFinished? _simMultiLoadFinished;
    private readonly ResManager.SimLoadWithParamFinished? _simSingleLoadFinished;
    private readonly BasicResLoad _curLoad;
    private readonly EngineObject?[] _assets;

    /// <summary>A missing path array counts as an empty one, which reports an empty array.</summary>
    public ResMultiLoadSeq(string[]? resPaths, ResManager.SimMultiLoadFinished? simMultiLoadFinished,
        ResManager.SimLoadWithParamFinished? simSingleLoadFinished)
    {
        PLogger.Assert(resPaths is { Length: > 0 }, "ResMultiLoadSeq: no resource paths");
        _resPaths = resPaths ?? [];
        _simMultiLoadFinished = simMultiLoadFinished;
        _simSingleLoadFinished = simSingleLoadFinished;
        _curLoad = ResLoadConfig.GetResLoad();
        _assets = new EngineObject?[_resPaths.Length];
    }

    public void BeginLoad()
    {
        _curLoadIdx = 0;
        if (_resPaths.Length == 0) MultiLoad.ReportEmpty(_simMultiLoadFinished);
        else _curLoad.BeginLoad(_resPaths[0], OnSeqLoad);
    }

    /// <summary>Keeps the loaded bundle as it is, then starts the next path or reports them all.</summary>
    private void OnSeqLoad(EngineObject? asset)
    {
        string path = _resPaths[_curLoadIdx];
        _assets[_curLoadIdx] = asset;
        _simSingleLoadFinished?.Invoke(asset, path);
        _curLoadIdx++;
        if (_curLoadIdx < _resPaths.Length) _curLoad.BeginLoad(_resPaths[_curLoadIdx], OnSeqLoad);
        else _simMultiLoadFinished?.Invoke(_assets);
    }
}
