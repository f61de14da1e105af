using MMO.SC;
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Utils;

namespace MMO.NickUI;

// The two ways to start a number. Both check what they are given before they take anything from the pools:
// a style or table they cannot run, or a picture id nobody registered, is logged and starts nothing.
public sealed partial class NickMgr
{
    private readonly List<int> _digits = [];
    private readonly float[][] _xRanges = [.. Enumerable.Range(0, NickOne.MaxSegments + 1).Select(_ => new float[2])];

    /// <summary>A number in the style of a damage id, at a world point raised by <paramref name="up"/> and moved by <paramref name="right"/>.</summary>
    public NickOne? FlyNumNew(int value, int damagId, bool showZero, Vector3 from, float up, float right, bool isLeft)
    {
        var style = TableForDic.GetDamageNumDicSISS(damagId);
        if (style is null)
        {
            PLogger.Error("FlyNumNew: no style of damage id {0}", damagId);
            return null;
        }
        if (!CanRun(style, damagId) || !HasPictures(value, style.numIndex, style.typeIndex, showZero)) return null;

        var xRanges = SideRanges(style.offerXRange, style.duration.Length + 1, isLeft);
        if (up != 0) from += up * Vector3.Up;
        if (right != 0) from += right * Vector3.Right;
        if (!Cameras(out _, out _)) return null;

        if (GetNickOne() is not { } one) return null;
        _updateOneList.Add(one);
        one.GetNum(value, style.numIndex, style.typeIndex, showZero);
        one.FlyNew(from, style.duration, xRanges, style.offerYRange, style.AlphaRange, style.ScaleRange);
        return one;
    }

    /// <summary>The older start: a number thrown along a direction turned and stretched at random, run by a step table.</summary>
    public NickOne? FlyNum(int value, int preIndex, int[]? super, bool showZero, Vector3 from, Vector3 dir, float angle, float rate, int level, float scale)
    {
        if (!Cameras(out _, out _)) return null;
        if (!CanRun(level) || !HasPictures(value, preIndex, super, showZero)) return null;
        if (GetNickOne() is not { } one) return null;
        _updateOneList.Add(one);
        one.GetNum(value, preIndex, super, showZero);

        var turned = Quaternion.AngleAxis(Randomness.Range(-angle, angle), Vector3.Forward) * dir;
        float stretch = Mathf.Clamp01(1 + Randomness.Range(-rate, rate));
        var speed = turned * stretch;
        if (MathF.Abs(speed.y) < MathF.Abs(speed.x)) speed *= 2;
        one.Fly(from, speed, level, scale);
        return one;
    }

    /// <summary>
    /// The style's x ranges for one side, in arrays kept for the next start: a number draws its ends from them
    /// once, as it starts, so a stream of numbers allocates nothing for them.
    /// </summary>
    private float[][] SideRanges(float[][] ranges, int count, bool isLeft)
    {
        for (int i = 0; i < count; i++)
        {
            var pair = ranges[i];
            (_xRanges[i][0], _xRanges[i][1]) = isLeft ? (-pair[0], -pair[1]) : (pair[0], pair[1]);
        }
        return _xRanges;
    }

    /// <summary>Whether a style has 1 to 10 positive durations, and a pair of two values per range and segment end.</summary>
    private static bool CanRun(DamageData style, int damagId)
    {
        var d = style.duration;
        bool ok = d is { Length: >= 1 and <= NickOne.MaxSegments } && Array.TrueForAll(d, t => t > 0)
            && Pairs(style.offerXRange, d.Length + 1) && Pairs(style.offerYRange, d.Length + 1)
            && Pairs(style.AlphaRange, d.Length + 1) && Pairs(style.ScaleRange, d.Length + 1);
        if (!ok) PLogger.Error("FlyNumNew: the style of damage id {0} cannot run", damagId);
        return ok;
    }

    private static bool Pairs(float[][]? ranges, int count)
    {
        if (ranges is null || ranges.Length < count) return false;
        for (int i = 0; i < count; i++)
            if (ranges[i] is not { Length: >= 2 }) return false;
        return true;
    }

    /// <summary>Whether the step table of a level holds a positive duration for each of its segments.</summary>
    private static bool CanRun(int level)
    {
        var table = (uint)level < (uint)NickDefine.step.Length ? NickDefine.step[level] : null;
        bool ok = table is { step: >= 1, time: { } time } && time.Length >= table.step && Array.TrueForAll(time, t => t > 0);
        if (!ok) PLogger.Error("FlyNum: no step table of level {0} to run", level);
        return ok;
    }

    /// <summary>Whether every picture the number would show has been registered.</summary>
    private bool HasPictures(int value, int preIndex, int[]? super, bool showZero)
    {
        _digits.Clear();
        NickOne.Digits(value, showZero, _digits);
        foreach (int digit in _digits)
        {
            if (HasSprite(preIndex + digit)) continue;
            PLogger.Error("FlyNum: digit sprite {0} is not registered", preIndex + digit);
            return false;
        }
        if (super is null) return true;
        foreach (int id in super)
        {
            if (HasSprite(id)) continue;
            PLogger.Error("FlyNum: sprite {0} is not registered", id);
            return false;
        }
        return true;
    }
}
