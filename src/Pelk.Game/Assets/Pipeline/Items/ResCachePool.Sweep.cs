using Pelk.Engine;

namespace Pelk.PelkEngine.Base;

public sealed partial class ResCachePool
{
    /// <summary>The sweep's clock: starts a cycle, or runs its next step when the step time has passed.</summary>
    public void Update()
    {
        float now = TimeHelper.curRealtime;
        if (_isInStepClearup)
        {
            if (now > _lastCheckStepTime + CHECK_STEP_TIME)
            {
                StepClearup(CHECK_STEP_NUM, CHECK_DEL_MAX_NUM, CLEAR_TIME);
                _lastCheckStepTime = now;
            }
            return;
        }
        if (now > _lastCheckTime + CHECK_TIME)
        {
            _isInStepClearup = true;
            _lastCheckStepTime = 0;
            _lastCheckTime = now;
            _curCheckIdx = _newest;
        }
    }

    /// <summary>Examines up to <paramref name="stepNum"/> entries from the newest not yet seen, destroying at most <paramref name="clearNum"/>.</summary>
    private void StepClearup(int stepNum, int clearNum, float clearTime)
    {
        Walk(-1, stepNum, clearNum, anyAge: false, clearTime);
        if (_curCheckIdx < 0) _isInStepClearup = false;
    }

    /// <summary>One line a cached item: the name of what it loaded, its holds and its last request time.</summary>
    public string LogPoolState()
    {
        string text = "";
        try
        {
            for (int at = _oldest; at >= 0; at = _listPools[at].newer)
            {
                var item = _listPools[at].entry.item;
                text += string.Format(System.Globalization.CultureInfo.InvariantCulture, "\n{0}\t({1:000}/{2})", NameOf(item), item.refCount, item.requestTime);
            }
        }
        catch (Exception e)
        {
            PLogger.Error("LogPoolState Error ({0})", e.Message);
        }
        PLogger.Info(text);
        return text;
    }

    private static string NameOf(ResItem item)
    {
        var content = item.content;
        if (content?.GetBasicRes() is { } basic && basic.IsAlive()) return basic.Name;
        if (content?.GetObj() is { } obj && obj.IsAlive()) return obj.Name;
        return "";
    }

    internal static void ResetForTests() => SetUpdateParam(30, 10, 0.3f, 20, 60);
}
