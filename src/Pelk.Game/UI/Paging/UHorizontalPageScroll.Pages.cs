using Pelk.Engine;

namespace Pelk.PelkEngine.UI;

public partial class UHorizontalPageScroll
{
    private void _setCurPage(int cur)
    {
        _curPage = Wrap(cur);
        if (Pagination is not null)
        {
            var bullets = Pagination.Transform;
            for (int i = 0; i < _pageNum && i < bullets.ChildCount; i++)
                if (bullets.GetChild(i).SceneObject.GetComponent<Toggle>() is { } toggle) toggle.IsOn = _curPage == i + 1;
        }
        _invokeCurPageDelegate(_curPage, _pageNum);
        ShowButtonByCurPage();
    }

    private void _invokeCurPageDelegate(int cur, int total) => SetCurrentPage?.Invoke(cur, total);

    private void _setSwipeState(int state)
    {
        _swipeState = state;
        _invokeNextPageDelegate(Wrap(_curPage - state));
    }

    /// <summary>Asks the owner to fill the page object about to show <paramref name="nextPage"/>, unless it already shows it.</summary>
    private void _invokeNextPageDelegate(int nextPage)
    {
        var target = _swipeState == -1 ? _page3! : _swipeState == 1 ? _page1! : _page2!;
        if (_cachePage.Contains(nextPage) && _filled.TryGetValue(target, out var shown) && shown == nextPage) return;

        if (_cachePage.Count >= _cacheNum)
        {
            var drop = _cachePage.FindLastIndex(p => p != _curPage);
            if (drop >= 0) _cachePage.RemoveAt(drop);
        }
        _cachePage.Remove(nextPage);
        _cachePage.Add(nextPage);
        _filled[target] = nextPage;
        SetNextPage?.Invoke(nextPage, target);
    }

    /// <summary>+1 when the content moved right (the previous page comes into view), -1 left, 0 not at all.</summary>
    private int _chechSwipeState()
    {
        var d = ContentX - _startPos;
        if (d == 0) return 0;
        _chechState = false;
        return d > 0 ? 1 : -1;
    }

    /// <summary>Once the content has moved a whole page, moves the page object left behind to the far side.</summary>
    private void _checkSwipeOut()
    {
        var d = ContentX - _startPos;
        if (MathF.Abs(d) < _cellX - 1) return;
        if (d > 0)
        {
            SetContentX(_startPos + _cellX);
            _page3!.LocalPosition += new Vector3(-3 * _cellX, 0, 0);
            (_page1, _page2, _page3) = (_page3, _page1, _page2);
            _setCurPage(_curPage - 1);
        }
        else
        {
            SetContentX(_startPos - _cellX);
            _page1!.LocalPosition += new Vector3(3 * _cellX, 0, 0);
            (_page1, _page2, _page3) = (_page2, _page3, _page1);
            _setCurPage(_curPage + 1);
        }
        _startPos = ContentX;
        _chechState = true;
    }

    /// <summary>Holds a carousel that does not wrap at its first and last pages.</summary>
    private void _checkCircleEnable()
    {
        if (_curPage != 1 && _curPage != _pageNum) return;
        var d = ContentX - _startPos;
        if (d == 0) return;
        if ((d > 0 && _curPage == 1) || (d < 0 && _curPage == _pageNum))
        {
            _isLock = true;
            _chechState = false;
            SetContentX(_startPos);
        }
    }

    /// <summary>Hides the bullets when there are too few for the pages, else shows one a page.</summary>
    private void _changeBulletsInfo()
    {
        if (Pagination is null) return;
        var bullets = Pagination.Transform;
        if (bullets.ChildCount < _pageNum)
        {
            Pagination.SetActive(false);
            return;
        }
        Pagination.SetActive(true);
        for (int i = 0; i < bullets.ChildCount; i++) bullets.GetChild(i).SceneObject.SetActive(i < _pageNum);
    }
}
