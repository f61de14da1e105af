using System.Collections;
using System.Globalization;
using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.UI;

public sealed partial class GameLoadingView
{
    private Routine? _loadingCor;

    // Counts the smooth runs started and stopped, so that a run stopped from inside its own step, by the report
    // it made, does no more.
    private int _smoothRun;

    /// <summary>
    /// Starts a loading run: each type gets its weight and a progress of 0 (a repeated type keeps its last weight).
    /// The overall progress is the weighted sum, so it reaches 1 only for weights that add up to 1. Missing or
    /// empty lists, or fewer weights than types, change nothing: the run under way goes on.
    /// </summary>
    public void SetTaskProgresses(GameLoadingTaskType[]? subTaskTypeList, float[]? subProgList)
    {
        if (subTaskTypeList is null || subProgList is null || subTaskTypeList.Length == 0) return;
        if (subProgList.Length < subTaskTypeList.Length) return;
        _subProgDict.Clear();
        _curSubProgDict.Clear();
        for (int i = 0; i < subTaskTypeList.Length; i++)
        {
            _subProgDict[subTaskTypeList[i]] = subProgList[i];
            _curSubProgDict[subTaskTypeList[i]] = 0;
        }
    }

    /// <summary>The same for a script's flat list: the first half task types, the second half their weights.</summary>
    public void SetTaskProgresses(object[]? l)
    {
        if (l is null || l.Length < 2) return;
        int n = l.Length / 2;
        var types = new GameLoadingTaskType[n];
        var weights = new float[n];
        for (int i = 0; i < n; i++)
        {
            types[i] = (GameLoadingTaskType)Number(l[i], i, "a task type").ToInt32(CultureInfo.InvariantCulture);
            weights[i] = Number(l[n + i], n + i, "a weight").ToSingle(CultureInfo.InvariantCulture);
        }
        SetTaskProgresses(types, weights);
    }

    /// <summary>Reports one task's progress (not clamped); a task outside the current run is ignored.</summary>
    public void SetTaskProg(GameLoadingTaskType taskType, float progress)
    {
        if (!_curSubProgDict.ContainsKey(taskType)) return;
        _curSubProgDict[taskType] = progress;
        UpdateTotalProgress(taskType);
    }

    /// <summary>Sets only the caption.</summary>
    public void SetProgress(string value) => ShowCaption(value);

    /// <summary>Sets the overall progress with a caption of the script's own.</summary>
    public void SetProgress(float p, string value)
    {
        _progress = p;
        SetSliderValue(p);
        ShowCaption(value);
        _CheckAuto();
    }

    /// <summary>Sets the overall progress, with the caption of the task type and the progress in whole percent.</summary>
    public void SetProgress(float p, GameLoadingTaskType t)
    {
        _progress = p;
        SetSliderValue(p);
        // Rounded to a whole number before formatting, so that a little below zero reads "0" and not "-0".
        float percent = MathF.Round(p * 100, MidpointRounding.ToEven) + 0f;
        ShowCaption(string.Format(CultureInfo.InvariantCulture, "{0} {1:F0}%", ToTaskProgDesc(t), percent));
        _CheckAuto();
    }

    /// <summary>
    /// Raises one task's progress by <paramref name="speed"/> for every whole <paramref name="waitTime"/> that passes,
    /// for at most <paramref name="time"/> seconds and up to 1. A running one is replaced.
    /// </summary>
    public void SmoothLoading(GameLoadingTaskType taskType, float time, float speed, float waitTime)
    {
        EndSmoothLoading();
        if (!(waitTime > 0)) throw new ArgumentOutOfRangeException(nameof(waitTime), waitTime, "the interval of a smooth progress must be above 0");
        _loadingCor = Start(Smooth(taskType, time, speed, waitTime, ++_smoothRun));
    }

    public void EndSmoothLoading()
    {
        _smoothRun++;
        Stop(ref _loadingCor);
    }

    private void OnTaskProgUpdated(GameLoadingTaskType taskType, float progress) => SetTaskProg(taskType, progress);

    private IEnumerator Smooth(GameLoadingTaskType taskType, float time, float speed, float waitTime, int run)
    {
        float start = Clock.UnscaledTime;
        int applied = 0;
        while (Clock.UnscaledTime - start < time)
        {
            // A new run without this task ends the raise.
            if (!_curSubProgDict.ContainsKey(taskType)) yield break;
            int due = (int)MathF.Floor((Clock.UnscaledTime - start) / waitTime);
            if (due > applied)
            {
                bool top = Raise(taskType, speed * (due - applied), ref applied, due);
                if (run != _smoothRun) yield break;
                if (top) break;
            }
            yield return new WaitSeconds(waitTime);
        }
        if (!_curSubProgDict.ContainsKey(taskType)) yield break;
        int total = (int)MathF.Floor(time / waitTime);
        if (total > applied)
        {
            Raise(taskType, speed * (total - applied), ref applied, total);
            if (run != _smoothRun) yield break;
        }
        yield return null;
    }

    /// <summary>Adds to the task's progress, up to 1, and recomputes the total; true when it reached the top.</summary>
    private bool Raise(GameLoadingTaskType taskType, float amount, ref int applied, int due)
    {
        applied = due;
        float raised = _curSubProgDict[taskType] + amount;
        bool top = raised > 1;
        _curSubProgDict[taskType] = top ? 1 : raised;
        UpdateTotalProgress(taskType);
        return top;
    }

    private void UpdateTotalProgress(GameLoadingTaskType taskType)
    {
        float total = 0;
        foreach (var (type, progress) in _curSubProgDict) total += _subProgDict[type] * progress;
        SetProgress(total, taskType);
    }

    private void ShowCaption(string text)
    {
        _progressContent = text;
        if (_progInfoText.IsAlive()) _progInfoText!.Text = text;
    }

    private void SetSliderValue(float value)
    {
        if (_progSlider.IsAlive()) _progSlider!.Value = value;
    }

    /// <summary>The localised caption of a task type; empty for a type without one.</summary>
    private static string ToTaskProgDesc(GameLoadingTaskType type)
    {
        string? key = type switch
        {
            GameLoadingTaskType.GameUpdate => "UpdateGame",
            GameLoadingTaskType.ResDepFile or GameLoadingTaskType.ShaderList or GameLoadingTaskType.GameCritRes or GameLoadingTaskType.GameInit => "InitGame",
            GameLoadingTaskType.Login => "Login",
            GameLoadingTaskType.ConnectToServer => "Connecting",
            GameLoadingTaskType.ResPreloadForCreateRole or GameLoadingTaskType.GameScenePreload => "PrepareRes",
            GameLoadingTaskType.GameScene => "EnterScene",
            GameLoadingTaskType.ChangeRoles => "ChangeRole",
            GameLoadingTaskType.DLCUpdate => "UpdateExtraRes",
            _ => null,
        };
        return key is null ? "" : GameTPHelper.I18NGetContent(key);
    }

    private static IConvertible Number(object? value, int index, string what) =>
        value is IConvertible number and not string and not bool
            ? number
            : throw new ArgumentException($"entry {index + 1} of the list should be {what}, a number, not {value ?? "nil"}");
}
