using Pelk.Engine;

namespace Pelk.PelkEngine.Utils;

/// <summary>The per-frame step: the engine's touches into the slots, then the controls' ticks.</summary>
public sealed partial class EasyDuck
{
    private readonly List<Duck> tickList = [];
    private bool ticking;

    public void Update()
    {
        UpdateCount();
        foreach (var finger in touches)
            if (finger.phase != DuckPhase.Ended) finger.phase = DuckPhase.Wait;
        for (int i = 0; i < count; i++) UpdateFinger(Input.GetTouch(i));
        // A finger that vanished from the list without an end phase ends here, with its end event.
        foreach (var finger in touches)
            if (finger.phase == DuckPhase.Wait) EndFinger(finger);
        TickDucks();
    }

    private void UpdateFinger(Touch touch)
    {
        if (touch.FingerId < 0 || touch.FingerId >= maxFingerNum) return;
        df = touches[touch.FingerId];
        bool ends = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        if (df.phase == DuckPhase.Ended)
        {
            if (!ends) StartFinger(df, touch);
            return;
        }
        if (touch.Phase is TouchPhase.Moved or TouchPhase.Stationary)
        {
            MoveFinger(df, touch);
            return;
        }
        // A new press on a live slot: the old touch ends, then the new one starts, in this frame.
        EndFinger(df);
        if (touch.Phase == TouchPhase.Began) StartFinger(df, touch);
    }

    private void StartFinger(DuckFinger finger, Touch touch)
    {
        finger.phase = DuckPhase.Began;
        finger.startPosition = touch.Position;
        finger.nowPosition = finger.startPosition;
        finger.deltaPosition = Vector2.Zero;
        finger.startTime = Clock.UnscaledTime;
        finger.nowTime = finger.startTime;
        finger.deltaTime = 0;
        finger.useTime = 0;
        finger.onGUI = IsOverUI(finger.nowPosition);
        finger.uiGO = FirstCountedHit();
        finger.thisDuck = null;
        finger.onDuck = !finger.onGUI && FindDuck(finger);
        if (finger.onDuck) finger.thisDuck!.OnStart(finger);
        else onFingerStart?.Invoke(finger);
    }

    private void MoveFinger(DuckFinger finger, Touch touch)
    {
        finger.phase = DuckPhase.Touch;
        finger.deltaPosition = touch.Position - finger.nowPosition;
        finger.nowPosition = touch.Position;
        float t = Clock.UnscaledTime;
        finger.deltaTime = t - finger.nowTime;
        finger.nowTime = t;
        finger.useTime = t - finger.startTime;
        if (finger.onDuck) finger.thisDuck!.OnTouch(finger);
        else onFingerTouch?.Invoke(finger);
    }

    private void EndFinger(DuckFinger finger)
    {
        finger.phase = DuckPhase.Ended;
        finger.deltaPosition = Vector2.Zero;
        finger.deltaTime = 0;
        if (finger.onDuck) finger.thisDuck!.OnEnd(finger);
        else onFingerEnd?.Invoke(finger);
    }

    /// <summary>Binds the finger to the first registered control that takes it.</summary>
    private bool FindDuck(DuckFinger finger)
    {
        for (int i = 0; i < duckList.Count; i++)
        {
            var duck = duckList[i];
            if (!duck.CanDuck(finger)) continue;
            finger.thisDuck = duck;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Ticks the controls registered when the tick began, in order; one removed by an earlier control's tick
    /// (a callback that disposes a joystick) is skipped, one added waits for the next step.
    /// </summary>
    private void TickDucks()
    {
        var list = ticking ? new List<Duck>(duckList) : tickList;
        if (!ticking) list.AddRange(duckList);
        bool outer = !ticking;
        ticking = true;
        try
        {
            foreach (var duck in list)
                if (duckList.Contains(duck)) duck.Update();
        }
        finally
        {
            if (outer)
            {
                ticking = false;
                tickList.Clear();
            }
        }
    }
}
