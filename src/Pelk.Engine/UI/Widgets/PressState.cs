/*
 * Pressable picks among these: Disabled outranks Pressed, which outranks Highlighted.
 */
namespace Pelk.Engine;

public enum PressState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
