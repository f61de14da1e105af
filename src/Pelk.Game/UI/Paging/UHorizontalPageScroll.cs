using Pelk.Engine;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// A horizontal carousel of any number of pages made of three page objects that rotate so that the page in view
/// is always the middle one. It follows the finger, snaps to whole pages, turns a page on a fast swipe, can page by
/// itself every so many frames, and asks its owner to fill a page object just before it comes into view.
/// </summary>
public partial class UHorizontalPageScroll : UIComponent, IDragStart, IDragEnd, IDrag
{
    public delegate void CurPageDelegate(int cur, int total);

    public delegate void NextPageDelegate(int next, Transform pageGo);

    public CurPageDelegate? SetCurrentPage;
    public NextPageDelegate? SetNextPage;
    public SceneObject? Pagination;
    public SceneObject? NextButton;
    public SceneObject? PrevButton;
    public bool _CircleEnable = true;
    public int _pageNum = 1;
    private ScrollView? _scrollRect;
    private Transform? _screensContainer;
    private GridLayout? _group;
    private Transform? _page1, _page2, _page3;
    protected bool _fastSwipe = true;
    private bool _fastSwipeTimer;
    private int _fastSwipeCounter;
    public int _fastSwipeTarget = 30;
    public int _fastSwipeThreshold = 100;
    private float _cellX;
    private float _lerp_target;
    private bool _lerp;
    private bool _onDrag = true;
    private float _startPos;
    private int _curPage = 1;
    private List<Vector3> _positions = [];
    private bool _chechState = true;
    public int _cacheNum = 2;
    private List<int> _cachePage = [];
    private int _swipeState;
    private bool _isLock;
    public bool _IsSelfPage;
    private bool _selfPageTimer;
    private int _selfPageCounter;
    public int _selfPageTime = 60;
    private int _pageDir = 1;

    // Which logical page each page object shows now, so a cached page is skipped only where it really is.
    private readonly Dictionary<Transform, int> _filled = [];

    private bool Scrolls => _scrollRect is { Horizontal: true };

    private float ContentX => _screensContainer!.LocalPosition.x;

    protected override void OnCreate()
    {
        _cachePage = [];
        _positions = [];
        _scrollRect = GetComponent<ScrollView>() ?? throw new InvalidOperationException($"{SceneObject.Name}: a page carousel needs a scroll view");
        _scrollRect.Movement = ScrollMovement.Unrestricted;
        _screensContainer = _scrollRect.Content ?? throw new InvalidOperationException($"{SceneObject.Name}: the scroll view has no content");
        _group = _screensContainer.SceneObject.GetComponent<GridLayout>();
        if (_group is { Enabled: true }) EngineLog.Error("翻页容器上的GridLayoutGroup必须关闭");
        _cellX = (_group?.CellSize.x ?? 0) + (_group?.Spacing.x ?? 0);

        MoveContentBy(-_cellX);
        if (_screensContainer.ChildCount < 3) throw new InvalidOperationException($"{SceneObject.Name}: the carousel's content needs three pages");
        _page1 = _screensContainer.GetChild(0);
        _page2 = _screensContainer.GetChild(1);
        _page3 = _screensContainer.GetChild(2);
        _positions.AddRange([_page1.LocalPosition, _page2.LocalPosition, _page3.LocalPosition, _screensContainer.LocalPosition]);
        _startPos = ContentX;
        _lerp = false;
    }

    protected override void Start()
    {
        NextButton?.GetComponent<Button>()?.Clicked.AddListener(NextScreen);
        PrevButton?.GetComponent<Button>()?.Clicked.AddListener(PreviousScreen);
    }

    /// <summary>Sets wrapping, and automatic paging every <paramref name="time"/> frames (0 or less: none).</summary>
    public void InitProperties(bool isCircle, int time)
    {
        _CircleEnable = isCircle;
        _IsSelfPage = time > 0;
        if (_IsSelfPage) _selfPageTime = time;
    }

    /// <summary>Starts the carousel over on page <paramref name="setPage"/> of <paramref name="pageNum"/>.</summary>
    public void ResetPage(int setPage, int pageNum)
    {
        _fastSwipeTimer = false;
        _fastSwipeCounter = 0;
        _lerp = _isLock = _selfPageTimer = false;
        _selfPageCounter = 0;
        _cachePage.Clear();
        _filled.Clear();
        _onDrag = _chechState = true;
        _pageDir = 1;

        _screensContainer!.LocalPosition = _positions[3];
        _page1!.LocalPosition = _positions[0];
        _page2!.LocalPosition = _positions[1];
        _page3!.LocalPosition = _positions[2];
        _startPos = ContentX;

        _pageNum = pageNum;
        _setCurPage(setPage);
        _swipeState = 0;
        _invokeNextPageDelegate(Wrap(_curPage));
        _changeBulletsInfo();
        if (_scrollRect is not null) _scrollRect.Horizontal = _pageNum != 1;
        if (_IsSelfPage)
        {
            _selfPageCounter = 0;
            _pageDir = 1;
            _selfPageTimer = Scrolls;
        }
        ShowButtonByCurPage();
    }

    public void NextScreen()
    {
        if (_lerp || !_onDrag || (!_CircleEnable && _curPage >= _pageNum)) return;
        if (_chechState) _setSwipeState(-1);
        AnimateTo(_startPos - _cellX);
    }

    public void PreviousScreen()
    {
        if (_lerp || !_onDrag || (!_CircleEnable && _curPage <= 1)) return;
        if (_chechState) _setSwipeState(1);
        AnimateTo(_startPos + _cellX);
    }

    public void NextScreenCommand() => AnimateTo(_startPos - _cellX);

    public void PrevScreenCommand() => AnimateTo(_startPos + _cellX);

    public Transform? GetCurPageTrans() => _page2;

    /// <summary>Shows the next and previous buttons where they lead somewhere; hidden with one page or automatic paging.</summary>
    public void ShowButtonByCurPage()
    {
        if (NextButton is null || PrevButton is null) return;
        if (_pageNum < 2 || _IsSelfPage)
        {
            NextButton.SetActive(false);
            PrevButton.SetActive(false);
        }
        else if (_CircleEnable)
        {
            NextButton.SetActive(true);
            PrevButton.SetActive(true);
        }
        else
        {
            PrevButton.SetActive(_curPage != 1);
            NextButton.SetActive(_curPage != _pageNum);
        }
    }

    /// <summary>The resting place to go back to; a distance of a page or more cannot be a way back.</summary>
    public float FindClosestFrom(float curPos, float startPos)
    {
        if (MathF.Abs(curPos - startPos) >= _cellX) EngineLog.Error("步伐太大，不属于插值范围");
        return startPos;
    }

    protected override void Update()
    {
        if (_lerp) StepAnimation();
        if (_fastSwipeTimer) _fastSwipeCounter++;
        if (_IsSelfPage && _selfPageTimer && ++_selfPageCounter >= _selfPageTime) _SelfPage();
    }

    private void StepAnimation()
    {
        var p = _screensContainer!.LocalPosition;
        var target = new Vector3(_lerp_target, p.y, p.z);
        var next = Vector3.Lerp(p, target, Clock.DeltaTime * 10);
        _screensContainer.LocalPosition = next;
        if (Vector3.Distance(next, target) >= 5) return;

        _lerp = false;
        _screensContainer.LocalPosition = target;
        _checkSwipeOut();
        _startPos = ContentX;
        _chechState = true;
        if (_IsSelfPage) RestartSelfPaging();
    }

    private void _SelfPage()
    {
        if (_CircleEnable)
        {
            NextScreen();
        }
        else if (_pageDir <= 0)
        {
            if (_curPage > 1) PreviousScreen();
            else { _pageDir = 1; NextScreen(); }
        }
        else if (_curPage < _pageNum)
        {
            NextScreen();
        }
        else
        {
            _pageDir = -1;
            PreviousScreen();
        }
    }

    private void AnimateTo(float x)
    {
        _lerp_target = x;
        _lerp = true;
    }

    private void RestartSelfPaging()
    {
        _selfPageTimer = true;
        _selfPageCounter = 0;
    }

    private void MoveContentBy(float dx) => _screensContainer!.LocalPosition += new Vector3(dx, 0, 0);

    private void SetContentX(float x)
    {
        var p = _screensContainer!.LocalPosition;
        _screensContainer.LocalPosition = new Vector3(x, p.y, p.z);
    }

    /// <summary>Page numbers wrap: before the first is the last, after the last the first.</summary>
    private int Wrap(int page) => page <= 0 ? _pageNum : page > _pageNum ? 1 : page;
}
