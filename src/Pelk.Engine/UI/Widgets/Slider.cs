/*
 * Turns presses, drags and property writes into one bounded value and mirrors it in the anchors of
 * two optional rectangles. Pointer input goes through Follow, which finds a fraction along the
 * track and assigns NormalizedValue; that and the range setters end in Set, which stores the
 * value, redraws and then raises ValueChanged. Direction and the rectangle setters only call
 * ShowValue, so they raise no event.
 */
namespace Pelk.Engine;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle that stretches to it and a handle that
/// stands at it. A press on the track jumps the value there; a drag follows the pointer. The value clamps itself.
/// </summary>
public sealed class Slider : Pressable, IDragStart, IDrag
{
    private float minValue, maxValue = 1, value;
    private bool wholeNumbers;
    private SliderDirection direction;
    private UIRect? fillRect, handleRect;

    public UIEvent<float> ValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        // The stored value goes through Set again, so moving a bound can change it and raise
        // ValueChanged. With the defaults, a MinValue of 10 makes the range 1 to 10 and lifts the
        // value from 0 to 1.
        set { minValue = value; Set(this.value, true); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, true); }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Set(this.value, true); }
    }

    public SliderDirection Direction
    {
        get => direction;
        set { direction = value; ShowValue(); }
    }

    public UIRect? FillRect
    {
        get => fillRect;
        set { fillRect = value; ShowValue(); }
    }

    public UIRect? HandleRect
    {
        get => handleRect;
        set { handleRect = value; ShowValue(); }
    }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => Mathf.Approximately(minValue, maxValue) ? 0 : Mathf.InverseLerp(minValue, maxValue, value);
        // For a range of 10 to 20, 0.25 gives 12.5, which whole numbers round to the even 12.
        set => Value = Mathf.Lerp(minValue, maxValue, value);
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        // A press on the handle itself leaves the value alone until a drag event arrives.
        if (handleRect.IsAlive() && handleRect!.ContainsScreenPoint(e.Position)) return;
        Follow(e);
    }

    public void OnDragStart(PointerEvent e) { }

    public void OnDrag(PointerEvent e)
    {
        if (IsInteractable()) Follow(e);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private int Axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private void Set(float newValue, bool notify)
    {
        // Sorting the bounds keeps the clamp valid when MinValue is above MaxValue; NaN and the
        // infinities become the lower one.
        float lo = Math.Min(minValue, maxValue), hi = Math.Max(minValue, maxValue);
        float clamped = Mathf.Clamp(float.IsFinite(newValue) ? newValue : lo, lo, hi);
        if (wholeNumbers) clamped = MathF.Round(clamped);
        // An equal value raises no event but still redraws, because a moved bound changes its
        // fraction.
        if (clamped == value) { ShowValue(); return; }
        value = clamped;
        ShowValue();
        if (notify) ValueChanged.Invoke(value);
    }

    /// <summary>Moves the value to the pointer's place along the track: the area the fill and handle move in.</summary>
    private void Follow(PointerEvent e)
    {
        var track = (handleRect ?? fillRect)?.Parent as UIRect ?? UIRect;
        if (!UIRect.ScreenPointToLocalPoint(track, e.Position, null, out var local)) return;
        var r = track.Rect;
        float size = r.Size[Axis];
        if (size <= 0) return;
        // With a track from -100 and 200 long, a local 50 gives 0.75, or 0.25 when reversed.
        float n = Mathf.Clamp01((local[Axis] - r.Min[Axis]) / size);
        NormalizedValue = Reversed ? 1 - n : n;
    }

    private void ShowValue()
    {
        // Right to left, a value of 0.25 puts the handle at 0.75 and the fill from 0.75 to 1. Only
        // the slider's own axis is changed; the other keeps its anchors.
        float n = Reversed ? 1 - NormalizedValue : NormalizedValue;
        int axis = Axis;
        if (fillRect.IsAlive())
        {
            var min = fillRect!.AnchorMin;
            var max = fillRect.AnchorMax;
            min[axis] = Reversed ? n : 0;
            max[axis] = Reversed ? 1 : n;
            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }
        if (handleRect.IsAlive())
        {
            var min = handleRect!.AnchorMin;
            var max = handleRect.AnchorMax;
            min[axis] = max[axis] = n;
            handleRect.AnchorMin = min;
            handleRect.AnchorMax = max;
        }
    }
}
