/*
 * Holds one tint per control state; Pressable passes its current state to For and gives the result
 * to its target graphic.
 */
namespace Pelk.Engine;

/// <summary>The tints a control gives its target graphic in each state.</summary>
[Serializable]
public record struct PressColors(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float Multiplier = 1)
{
    public static PressColors Default => new(
        Color.White, new Color(0.96f, 0.96f, 0.96f, 1), new Color(0.78f, 0.78f, 0.78f, 1), new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>
    /// The multiplier applies to whichever tint is chosen; it is 0 in default(PressColors), unlike
    /// in Default.
    /// </summary>
    public readonly Color For(PressState state) => state switch
    {
        PressState.Highlighted => Highlighted,
        PressState.Pressed => Pressed,
        PressState.Disabled => Disabled,
        _ => Normal,
    } * Multiplier;
}
