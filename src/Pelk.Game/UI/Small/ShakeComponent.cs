using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.UI;

/// <summary>Calls back when the device is shaken: its upward acceleration jumps by more than a limit in one frame.</summary>
public class ShakeComponent : Component
{
    public delegate void OnShakeCb();

    public static float delYLimit = 0.6f;

    public float curY;
    public float hisY;
    public float delY;
    private OnShakeCb? _cb;
    public float timeCount;
    public bool initFlag;

    public void Init(OnShakeCb cb)
    {
        if (cb is null)
        {
            PLogger.Error("ShakeComponent: Init needs a callback");
            return;
        }
        _cb = cb;
        timeCount = 0;
        initFlag = true;
    }

    public void Vibrate() => UGUITools.VibrateTheMobile();

    protected override void Update()
    {
        if (!initFlag) return;
        timeCount += Clock.FixedDeltaTime;
        var y = Input.Acceleration.y;
        delY = y - hisY;
        curY = hisY = y;
        if (delY > delYLimit) _cb?.Invoke();
    }
}
