using Pelk.Engine;

namespace Pelk.PelkEngine.Utils;

/// <summary>
/// A touch control registered with <see cref="EasyDuck"/>. A finger it takes when it goes down stays its own
/// until it ends, wherever it moves, and reaches no global finger event.
/// </summary>
public interface Duck
{
    /// <summary>Whether the screen point lies in the control's area.</summary>
    bool Contains(Vector2 screenPoint);

    /// <summary>Called once a step, after every finger of the step.</summary>
    void Update();

    /// <summary>Whether the control takes this finger, which has just gone down.</summary>
    bool CanDuck(DuckFinger finger);

    void OnStart(DuckFinger finger);

    /// <summary>The finger moved or stayed.</summary>
    void OnTouch(DuckFinger finger);

    void OnEnd(DuckFinger finger);
}
