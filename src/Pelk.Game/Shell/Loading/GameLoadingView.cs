using Pelk.Engine;
using Pelk.PelkEngine.Utils;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// The game's loading screen, one for the whole process: a progress bar and caption from weighted loading tasks,
/// a notice line, a version line, an update-notice panel and automatic hiding. It makes no objects of its own:
/// it is handed a view and finds its widgets by path, and keeps its texts and progress for the next view.
/// Its timed work runs as routines on the default routine host.
/// </summary>
public sealed partial class GameLoadingView
{
    public static readonly GLTTEqualityComparer keyComparer = new();
    public static readonly string UpdateNoticeUrlFilePath = "Pelk/Driver/UpdateNoticeUrl.assetbundle";
    private static GameLoadingView _instance = new();

    private float _progress;
    public string updateNoticeFileUrl = "";
    private string _progressContent = "";
    private string _noticeContent = "";
    private string _versionContent = "";
    private string[] _updateNoticList = [];
    private string[] _updateNoticTitleList = [];
    public string updateNotice = "";
    private int _updateNoticIndex = 1;
    private bool _isActive = true;
    private double ____showSortIndex;
    private bool _isAutoShowHide;
    private readonly Dictionary<GameLoadingTaskType, float> _subProgDict = new(keyComparer);
    private readonly Dictionary<GameLoadingTaskType, float> _curSubProgDict = new(keyComparer);
    private Action? _autoHideCallback;
    private Routine? _delayDisapper;
    private float _delayDisapperTime;

    public static GameLoadingView Instance => _instance;

    /// <summary>The overall progress as last set; nothing clamps it.</summary>
    public float progress => _progress;

    /// <summary>The bound view, or none.</summary>
    public SceneObject? gameObject => _viewGO.IsAlive() ? _viewGO : null;

    public Transform? viewTransform => gameObject?.Transform;

    /// <summary>Kept for the scripts; nothing here reads it.</summary>
    public double __showSortIndex
    {
        get => ____showSortIndex;
        set => ____showSortIndex = value;
    }

    /// <summary>When on, the view hides itself once the progress reaches 1 and shows itself below it.</summary>
    public bool isAutoShowHide
    {
        get => _isAutoShowHide;
        set
        {
            if (_isAutoShowHide == value) return;
            _isAutoShowHide = value;
            if (value) _CheckAuto();
        }
    }

    /// <summary>Seconds of game time a hide waits, unless asked for at once.</summary>
    public float delayDisapperTime
    {
        get => _delayDisapperTime;
        set => _delayDisapperTime = value;
    }

    /// <summary>Starts listening to the progress reports of loading steps.</summary>
    public void Init() => EventDispatcher.AddEventListener<GameLoadingTaskType, float>(GameLoadingEvent.TaskProgUpdated, OnTaskProgUpdated);

    /// <summary>
    /// Asks for the view shown or hidden. A show also calls off a hide that is waiting. A real change forgets the
    /// auto-hide callback; a hide waits <see cref="delayDisapperTime"/> unless asked for at once.
    /// </summary>
    public void SetActive(bool isActive, bool at_once)
    {
        _isActive = isActive;
        if (isActive) EndDisappear();
        if (!_viewGO.IsAlive() || _viewGO!.ActiveSelf == isActive) return;
        _autoHideCallback = null;
        if (isActive)
        {
            _viewGO.SetActive(true);
            return;
        }
        if (_delayDisapperTime > 0 && !at_once)
        {
            if (!Running(_delayDisapper)) _delayDisapper = Start(DelayDisappear());
            return;
        }
        EndDisappear();
        _viewGO.SetActive(false);
    }

    /// <summary>The callback run once when the automatic hide finds the loading finished.</summary>
    public void SetAutoHideCallback(Action? autoHideCallback) => _autoHideCallback = autoHideCallback;

    /// <summary>
    /// Ends the notice rotation, the smooth progress and a waiting hide (which hides at once), and forgets the
    /// auto-hide callback. The background rotation and the update-notice pages go on.
    /// </summary>
    public void StopAll()
    {
        EndDelayTimeChange();
        if (Running(_delayDisapper)) SetActive(false, true);
        EndDisappear();
        EndSmoothLoading();
        _autoHideCallback = null;
    }

    /// <summary>After a change of the overall progress: a finished run hides the view, an unfinished one shows it.</summary>
    private void _CheckAuto()
    {
        if (!_isAutoShowHide) return;
        bool finished = MathF.Abs(1 - _progress) < 0.001f;
        if (finished)
        {
            var callback = _autoHideCallback;
            StopAll();
            callback?.Invoke();
        }
        SetActive(!finished, false);
    }

    private System.Collections.IEnumerator DelayDisappear()
    {
        yield return new WaitSeconds(_delayDisapperTime);
        _delayDisapper = null;
        SetActive(false, true);
    }

    private void EndDisappear() => Stop(ref _delayDisapper);

    private static Routine Start(System.Collections.IEnumerator routine) => Base.CoroutineHelper.Instance.StartCoroutine(routine);

    private static bool Running(Routine? routine) => routine is { IsDone: false };

    private static void Stop(ref Routine? routine)
    {
        routine?.Stop();
        routine = null;
    }

    /// <summary>A fresh instance, as the process starts with; the old one stops listening and running.</summary>
    internal static void ResetForTests()
    {
        var old = _instance;
        while (EventDispatcher.TheRouter.TryGetValue(GameLoadingEvent.TaskProgUpdated, out var listeners) &&
            listeners is not null && Array.Exists(listeners.GetInvocationList(), l => l.Target == old))
            EventDispatcher.RemoveEventListener<GameLoadingTaskType, float>(GameLoadingEvent.TaskProgUpdated, old.OnTaskProgUpdated);
        old.StopAll();
        old.AutoSwitchLoadBg(false);
        _instance = new GameLoadingView();
    }
}
