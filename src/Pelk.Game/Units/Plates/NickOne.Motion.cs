using Pelk.Engine;

namespace MMO.NickUI;

// The motion: the segments' end values are drawn once at the start, and each frame moves, scales and fades the
// number linearly towards the current segment's ends.
public sealed partial class NickOne
{
    /// <summary>Draws the start and every segment's end from the style's ranges, and starts the first segment.</summary>
    public void FlyNew(Vector3 from, float[] durationArr, float[][] offerXRange, float[][] offerYRange, float[][] AlphaRange, float[][] ScaleRange)
    {
        int n = durationArr.Length;
        _from = from;
        _to = Vector3.Zero;
        float x0 = 0, y0 = 0, o0 = 0, s0 = 0;
        for (int k = 0; k <= n; k++)
        {
            float x = R(offerXRange[k]) / 100, y = R(offerYRange[k]) / 100, o = R(AlphaRange[k]), s = R(ScaleRange[k]);
            if (k == 0) (x0, y0, o0, s0) = (x, y, o, s);
            else (_offerXArr[k - 1], _offerYArr[k - 1], _alphaArr[k - 1], _scaleArr[k - 1]) = (x, y, o, s);
        }
        _ownStep.step = n;
        _ownStep.time = durationArr;
        _ownStep.speed = FlySpeeds;
        _ownStep.scale = _scaleArr;
        _ownStep.offerX = _offerXArr;
        _ownStep.offerY = _offerYArr;
        _ownStep.alpha = _alphaArr;
        _step = _ownStep;

        if (_transform is not null) _transform.LocalScale = new Vector3(s0, s0, s0);
        if (_canvasGroup.IsAlive()) _canvasGroup!.Alpha = o0;
        pos = new Vector3(-1000, -1000, -1000);
        _index = 0;
        _time = durationArr[0];

        float d = durationArr[0];
        _scalePer = (_scaleArr[0] - s0) / d;
        _AlphaPer = (_alphaArr[0] - o0) / d;
        _speedX = new Vector3((_offerXArr[0] - x0) / d, 0, 0);
        _speedY = new Vector3(0, (_offerYArr[0] - y0) / d, 0);
        // The start offsets move the anchor in the scene; the later ones act in the UI.
        _from += new Vector3(x0, y0, 0);
    }

    private static float R(float[] pair) => Randomness.Range(pair[0], pair[1]);

    /// <summary>
    /// The older start: runs a step table of the tuning by level. A table without scale, alpha or offset arrays
    /// holds those values where they are, and nothing is left over from the number's last use.
    /// </summary>
    public void Fly(Vector3 from, Vector3 speed, int level, float scale)
    {
        _from = from;
        _to = Vector3.Zero;
        pos = new Vector3(-1000, -1000, -1000);
        _baseSpeed = speed;
        _step = NickDefine.step[level];
        _index = 0;
        _baseScale = new Vector3(scale, scale, scale);
        _time = _step.time![0];
        var first = _step.speed is { Length: > 0 } speeds ? speeds[0] : Vector3.Zero;
        _speed = first == Vector3.One ? _baseSpeed : first;
        _scalePer = _AlphaPer = 0;
        _speedX = _speedY = Vector3.Zero;
    }

    /// <summary>Advances the number by a frame; true once its last segment has ended.</summary>
    public bool Update(float deltaTime, Camera main, Camera ui)
    {
        var step = _step;
        if (step?.time is not { } time || _transform is null) return true;
        while (_time <= deltaTime)
        {
            float left = _time;
            _index++;
            if (_index >= step.step) return true;
            int i = _index;
            _time = time[i];
            if (step.scale is { } scales) _transform.LocalScale = Vector3.One * scales[i - 1];
            _scalePer = Rate(step.scale, i, time[i]);
            _AlphaPer = Rate(step.alpha, i, time[i]);
            _speedX = new Vector3(Rate(step.offerX, i, time[i]), 0, 0);
            _speedY = new Vector3(0, Rate(step.offerY, i, time[i]), 0);
            // What was left of the ended segment is dropped, not spent on it.
            deltaTime -= left;
        }
        _to += _speedX * deltaTime + _speedY * deltaTime;
        _time -= deltaTime;

        float s = _transform.LocalScale.x + deltaTime * _scalePer;
        if (s > 0) _transform.LocalScale = new Vector3(s, s, s);
        pos = ui.ScreenToWorldPoint(main.WorldToScreenPoint(_from)) + _to;
        if (_canvasGroup.IsAlive())
        {
            float o = _canvasGroup!.Alpha + deltaTime * _AlphaPer;
            if (o > 0) _canvasGroup.Alpha = o;
        }
        return false;
    }

    /// <summary>The change per second from one segment's end value to the next; none when the table has no such values.</summary>
    private static float Rate(float[]? values, int i, float duration) =>
        values is not null && i < values.Length ? (values[i] - values[i - 1]) / duration : 0;
}
