using Pelk.Engine;

namespace Pelk.PelkEngine.UI;

public partial class USmoothScrollView
{
    private const float SlowestRate = 5;
    private const float FastestRate = 30;

    /// <summary>
    /// Starts a coast from <paramref name="startPos"/> at <paramref name="rate"/> (distance per 1/50 s of drag);
    /// a slow release leaves everything as it was.
    /// </summary>
    public void StartScroll(float startPos, float rate)
    {
        if (rate > -SlowestRate && rate < SlowestRate) return;
        rate = Math.Clamp(rate, -FastestRate, FastestRate);
        var start = Along(startPos);

        movingDirection = rate >= 0;
        mFinished = false;
        mStartTime = Now;
        mStartPos = start;

        var strength = MathF.Abs(rate * timeRate);
        s = strength * accTime * a;
        b = strength * accTime;
        mDuration = strength;
        var natural = distRate * (Log(strength) + s - Log(b));

        var p0 = start - Along(contentInitPos);
        if (movingDirection)
        {
            mDeltaPos = itemSize > 0 ? Snap((natural + p0) / itemSize) * itemSize - p0 : natural;
            mFinalPos = MathF.Min(start + mDeltaPos, FarLimit());
        }
        else
        {
            var q = MathF.Max(p0 - natural, 0);
            mDeltaPos = itemSize > 0 ? p0 - Snap(q / itemSize) * itemSize : p0 - q;
            mFinalPos = MathF.Max(start - mDeltaPos, Along(contentInitPos));
        }
        mDuration = b * MathF.Pow(c, mDeltaPos / distRate - s);
    }

    /// <summary>One step of the coast; false once it has ended.</summary>
    public bool ComputeScrollOffset()
    {
        if (mFinished) return false;
        var t = (Now - mStartTime) * initTimeRate;
        if (t >= mDuration)
        {
            mFinished = true;
            mCurPos = mFinalPos;
            return false;
        }

        var distance = t < b ? t * a * distRate : distRate * (Log(t) + s - Log(b));
        mCurPos = movingDirection ? mStartPos + distance : mStartPos - distance;

        // Either end stops the curve here, and the next step lands on the planned item.
        var first = Along(contentInitPos);
        var far = FarLimit();
        if (mCurPos < first)
        {
            mCurPos = first;
            mDuration = t;
        }
        else if (mCurPos > far)
        {
            mCurPos = far;
            mDuration = t;
        }
        return true;
    }

    /// <summary>The farthest the content may go: its length past the view, never before the first item.</summary>
    private float FarLimit()
    {
        var first = Along(contentInitPos);
        if (content is null) return first;
        var own = UIRect.SizeDelta;
        var length = vertical ? content.SizeDelta.y - own.y : content.SizeDelta.x - own.x;
        return MathF.Max(first, first + length);
    }

    private float Log(float x) => MathF.Log(x, logB) / MathF.Log(c, logB);

    /// <summary>Rounds up when the fraction is above one half, else down: an exact half goes down.</summary>
    private static float Snap(float x) => (x * 10) % 10 > 5 ? MathF.Ceiling(x) : MathF.Floor(x);
}
