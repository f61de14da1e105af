/*
 * Each tick gathers one direction and runs it through the stick's own start, touch and end
 * callbacks. The keyUse flag carries the state between ticks: the first pressed tick sets it,
 * later ones report, and the first unpressed one ends it.
 */
using Pelk.Engine;

namespace Pelk.PelkEngine.Utils;

/// <summary>The stick's tick: the keys, the axes or a scripted direction drive it like a finger.</summary>
public sealed partial class DuckStick
{
    public void Update()
    {
        if (isDispose || !keysimc || !actived) return;
        if (_axis) simcDir = new Vector2(Input.GetAxis(x_axis ?? ""), Input.GetAxis(y_axis ?? ""));

        var dir = Vector2.Zero;
        bool pressed = false;
        if (Input.GetKey(upKey)) Press(ref dir, ref pressed, new Vector2(0, 1));
        if (Input.GetKey(leftKey)) Press(ref dir, ref pressed, new Vector2(-1, 0));
        if (Input.GetKey(downKey)) Press(ref dir, ref pressed, new Vector2(0, -1));
        if (Input.GetKey(rightKey)) Press(ref dir, ref pressed, new Vector2(1, 0));
        if (simcDir != Vector2.Zero)
        {
            dir = simcDir;
            pressed = true;
        }

        if (keyUse)
        {
            // Tested instead of dir, because up and down held together sum to zero yet still count
            // as a hold.
            if (!pressed)
            {
                EndKeyUse();
                return;
            }
            PlaceThumbFrom(dir);
            onTouch?.Invoke(stick);
            return;
        }
        if (!pressed) return;
        keyUse = true;
        PlaceThumbFrom(dir);
        // A finger has already shown the stick and reported the start; from here OnTouch ignores
        // it while keyUse is set.
        if (touchUse) return;
        stickRt!.AnchoredPosition = Vector2.Zero;
        Show(go, true);
        Show(thumbGo, true);
        onStart?.Invoke(stick);
    }

    private static void Press(ref Vector2 dir, ref bool pressed, Vector2 step)
    {
        dir += step;
        pressed = true;
    }

    /// <summary>Opposite keys cancel to the centre, where the thumb keeps its turn.</summary>
    private void PlaceThumbFrom(Vector2 dir)
    {
        // Only the heading counts: (1, 1) becomes about (0.71, 0.71), and an axis at (0.5, 0)
        // reports (1, 0).
        if (dir != Vector2.Zero) PlaceThumb(dir.Normalized * thumbRadius);
        else thumbRt!.AnchoredPosition = Vector2.Zero;
    }
}
