/*
 * Turns pointer drags into page changes, measuring movement as ContentX against _startPos. OnDrag
 * picks the neighbour to fill and lets _checkSwipeOut rotate the page objects after a full page;
 * OnDragEnd then animates to a resting page, or snaps back when paging is locked or off.
 */
using Pelk.Engine;

namespace Pelk.PelkEngine.UI;

public partial class UHorizontalPageScroll
{
    public void OnDragStart(PointerEvent e) => ResetDragCounters();

    public void OnDrag(PointerEvent e)
    {
        _lerp = false;
        if (_onDrag)
        {
            ResetDragCounters();
            _onDrag = false;
        }
        // Runs before the swipe check because a lock at an end page clears _chechState, which
        // keeps a missing neighbour from being requested.
        if (!_CircleEnable && Scrolls) _checkCircleEnable();
        if (_chechState)
        {
            var d = _chechSwipeState();
            if (d != 0) _setSwipeState(d);
        }
        else if (!_isLock && _swipeState != 0 && Math.Sign(ContentX - _startPos) == -_swipeState)
        {
            // The finger turned back within the drag: the other neighbour is about to show.
            _setSwipeState(-_swipeState);
        }
        _checkSwipeOut();
    }

    public void OnDragEnd(PointerEvent e)
    {
        // Makes the next OnDrag reset the counters once.
        _onDrag = true;
        if (!Scrolls || _isLock)
        {
            SetContentX(_startPos);
            if (_isLock)
            {
                _isLock = false;
                _chechState = true;
                if (_IsSelfPage) RestartSelfPaging();
            }
            return;
        }

        _fastSwipe = false;
        _fastSwipeTimer = false;
        var x = ContentX;
        // A long count or a small move leaves the target to FindClosestFrom. Otherwise one page is
        // turned however short the move: from 0 with 100-wide cells, x = 30 goes to 100.
        if (_fastSwipeCounter > _fastSwipeTarget || MathF.Abs(_startPos - x) <= _fastSwipeThreshold)
            AnimateTo(FindClosestFrom(x, _startPos));
        else
            AnimateTo(x > _startPos ? _startPos + _cellX : _startPos - _cellX);
    }

    private void ResetDragCounters()
    {
        _fastSwipeCounter = 0;
        _selfPageTimer = false;
        _fastSwipeTimer = true;
        _selfPageCounter = 0;
    }
}
