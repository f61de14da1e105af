using Pelk.Engine;

namespace Pelk.PelkEngine.Utils;

/// <summary>The stick as a touch control: a finger that goes down inside it drives it until the finger ends.</summary>
public sealed partial class DuckStick
{
    /// <summary>Whether the point lies inside the root as drawn, scale included, also while it is hidden.</summary>
    public bool Contains(Vector2 screenPoint) =>
        !isDispose && Alive(goRt) && goRt!.ContainsScreenPoint(screenPoint, CanvasCamera);

    public bool CanDuck(DuckFinger finger) => !isDispose && actived && !touchUse && !keyUse && Contains(finger.startPosition);

    public void OnStart(DuckFinger finger)
    {
        if (isDispose) return;
        touchUse = true;
        useID = finger.touchIndex;
        if (!keyUse)
        {
            Prepare(finger.startPosition);
            onStart?.Invoke(stick);
            if (isDispose) return;
        }
        ScaleRoot(1);
    }

    public void OnTouch(DuckFinger finger)
    {
        if (isDispose || !actived || !touchUse || finger.touchIndex != useID || keyUse) return;
        MoveThumb(finger.nowPosition);
        onTouch?.Invoke(stick);
    }

    public void OnEnd(DuckFinger finger)
    {
        if (isDispose || !actived || !touchUse || finger.touchIndex != useID) return;
        touchUse = false;
        useID = -1;
        if (!keyUse)
        {
            Release();
            if (isDispose) return;
        }
        ScaleRoot(clickscale);
    }

    /// <summary>The camera of the canvas the stick is drawn on; nested canvases take their root's.</summary>
    private Camera? CanvasCamera =>
        myCanvas.IsAlive() && myCanvas!.RootCanvas.Camera is { } eye && eye.IsAlive() ? eye.GetComponent<Camera>() : null;

    private void Prepare(Vector2 point)
    {
        switch (stickType)
        {
            case StickType.Static:
                MoveThumb(point);
                break;
            case StickType.Dynamic:
                if (keyUse) break;
                if (UIRect.ScreenPointToLocalPoint(goRt!, point, CanvasCamera, out var local)) stickRt!.AnchoredPosition = local;
                Show(go, true);
                thumbRt!.AnchoredPosition = Vector2.Zero;
                break;
            case StickType.ThumbDynamic:
                if (keyUse) break;
                Show(thumbGo, true);
                MoveThumb(point);
                break;
        }
    }

    /// <summary>Puts the thumb toward a screen point, no further than its radius, turned to point at it.</summary>
    private void MoveThumb(Vector2 point)
    {
        if (!UIRect.ScreenPointToLocalPoint(stickRt!, point, CanvasCamera, out var local)) return;
        if (local.Magnitude > thumbRadius) local = local.Normalized * thumbRadius;
        PlaceThumb(local);
    }

    private void PlaceThumb(Vector2 offset)
    {
        thumbRt!.AnchoredPosition = offset;
        thumbRt.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(offset.y, offset.x) * DegreesPerRadian);
    }

    /// <summary>Centres the thumb (its turn stays), hides what the type hides at rest, and reports the end.</summary>
    private void Release()
    {
        if (Alive(thumbRt)) thumbRt!.AnchoredPosition = Vector2.Zero;
        if (stickType == StickType.ThumbDynamic) Show(thumbGo, false);
        else if (stickType == StickType.Dynamic) Show(go, false);
        onEnd?.Invoke();
    }

    private void EndBoth()
    {
        if (!touchUse && !keyUse) return;
        touchUse = false;
        keyUse = false;
        useID = -1;
        Release();
    }

    private void EndKeyUse()
    {
        if (!keyUse) return;
        keyUse = false;
        if (!touchUse) Release();
    }
}
