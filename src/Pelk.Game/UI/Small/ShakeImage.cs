/*
 * Each frame adds its time to a wait clock, and once that passes timeDelta the same update turns
 * the image from one angle of the table to the next. After the last angle the clock returns to
 * zero and the wait begins again, until Stop levels the image.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.UI;

/// <summary>Wobbles an image about its centre every few seconds: twelve quick swings of shrinking size.</summary>
public class ShakeImage : Component
{
    public bool isStart;
    public float shakeTime;
    public float angleTimeDelta;
    public int angleIndex;
    public float[] angleArr = [20, 0, -20, 0, 15, 0, -15, 0, 10, 0, -10, 0];
    public float timeDelta = 3;
    public float shakeTimeDelta = 0.02f;

    /// <summary>Starts wobbling, the first wobble at once.</summary>
    public void Play()
    {
        angleTimeDelta = 0;
        angleIndex = 0;
        // Counts the wait as already served, so the next frame with any elapsed time gets past the
        // check in Update.
        shakeTime = timeDelta;
        isStart = true;
    }

    public void Stop()
    {
        isStart = false;
        Transform.LocalEulerAngles = Vector3.Zero;
    }

    public void SetDeltaTime(float time, float delta)
    {
        timeDelta = time;
        shakeTimeDelta = delta;
    }

    protected override void Update()
    {
        if (!isStart) return;
        shakeTime += TimeHelper.curDeltaTime;
        if (shakeTime <= timeDelta) return;

        angleTimeDelta += TimeHelper.curDeltaTime;
        // The first swing starts level; at index 2 with factor 0.5 the angle is 0 + 0.5 * (-20 -
        // 0) = -10.
        var from = angleIndex == 0 ? 0 : angleArr[angleIndex - 1];
        var to = angleArr[angleIndex];
        var factor = angleTimeDelta / shakeTimeDelta;
        Transform.LocalEulerAngles = new Vector3(0, 0, from + factor * (to - from));
        if (factor > 1)
        {
            angleTimeDelta = 0;
            angleIndex++;
        }
        if (angleIndex < angleArr.Length) return;

        angleTimeDelta = 0;
        angleIndex = 0;
        shakeTime = 0;
        Transform.LocalEulerAngles = Vector3.Zero;
    }
}
