using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

/// <summary>The shake: a triangle wave on each axis and along the view, fading out over its time.</summary>
public sealed partial class GameCameraManager
{
    internal ShakeAction? sa;
    internal Vector3 _shakeAmount;
    internal float _phaseX, _phaseY, _phaseZ;
    internal float _shakeTime;
    internal float _shakeTimer;
    internal float _shakeFrequency;

    /// <summary>The offset the shake adds this frame.</summary>
    internal Vector3 shakeVec;

    /// <summary>Ends any shake at once, then waits <paramref name="delay"/> seconds before this one begins.</summary>
    public void StartShake(Vector3 amount, float angle, float time, float frequency, float delay)
    {
        EndShake();
        sa = new ShakeAction { amount = amount, angle = angle, time = time, frequency = frequency, delay = delay };
    }

    public void EndShake()
    {
        sa = null;
        _shakeTime = 0;
        _shakeTimer = 0;
        shakeVec = Vector3.Zero;
    }

    /// <summary>
    /// The triangle wave of period <paramref name="period"/> and amplitude <paramref name="a"/>: a at 0, -a at half
    /// the period. The remainder keeps the sign of t.
    /// </summary>
    internal static float TriF(float t, float a, float period)
    {
        float r = t - period * MathF.Truncate(t / period);
        return 2 * a * MathF.Abs(1 - 2 * r / period) - a;
    }

    private void ShakeActionUpdate()
    {
        float dt = Clock.UnscaledDeltaTime;
        if (sa is { } waiting)
        {
            waiting.delay -= dt;
            if (waiting.delay <= 0) delayShake();
        }
        if (_shakeTimer <= 0) return;

        float k = _shakeTimer / _shakeTime;
        _shakeTimer -= dt;
        float t = _shakeTimer;
        float period = 1 / _shakeFrequency;
        float m = _shakeAmount.Magnitude;
        float x = TriF(t + _phaseX, k * _shakeAmount.x, period);
        float y = TriF(t + _phaseY, k * _shakeAmount.y, period);
        float z = TriF(t + _phaseZ, k * _shakeAmount.z, period);
        float f = TriF(t, k * m * 0.5f, period);
        shakeVec = new Vector3(x, y, z) + Transform.Forward * f;
        if (_shakeTimer <= 0) EndShake();
    }

    /// <summary>Begins the waiting shake. One without a positive frequency has no period, so it does not begin.</summary>
    private void delayShake()
    {
        var shake = sa!;
        sa = null;
        if (!(shake.frequency > 0) || float.IsInfinity(shake.frequency)) return;
        float period = 1 / shake.frequency;
        if (shake.angle < 0)
        {
            shake.angle = Randomness.Range(0, 360);
            _shakeAmount = Quaternion.AngleAxis(shake.angle, Vector3.Up) * shake.amount;
            _phaseX = Randomness.Range(0f, period);
            _phaseY = Randomness.Range(0f, period);
            _phaseZ = Randomness.Range(0f, period);
        }
        else
        {
            _shakeAmount = Quaternion.AngleAxis(shake.angle, Vector3.Up) * shake.amount;
            _phaseX = _phaseY = _phaseZ = period;
        }
        _shakeTimer = _shakeTime = shake.time;
        _shakeFrequency = shake.frequency;
    }
}
