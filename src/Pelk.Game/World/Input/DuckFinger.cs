using Pelk.Engine;

namespace Pelk.PelkEngine.Utils;

/// <summary>
/// One of the dispatcher's ten finger slots. Events and controls are always given the slot itself, so it is the
/// same object for every later touch of the slot; a control that wants a value later copies it.
/// </summary>
public sealed class DuckFinger
{
    /// <summary>Screen pixels where the finger went down.</summary>
    public Vector2 startPosition;

    /// <summary>Movement since the previous step; zero at the start and at the end.</summary>
    public Vector2 deltaPosition;

    public Vector2 nowPosition;

    /// <summary>Unscaled time when the finger went down.</summary>
    public float startTime;

    /// <summary>Time since the previous move report; zero at the start and at the end.</summary>
    public float deltaTime;

    /// <summary>Time since <see cref="startTime"/>, as of the latest move report.</summary>
    public float useTime;

    /// <summary>Unscaled time of the latest report.</summary>
    public float nowTime;

    public DuckPhase phase = DuckPhase.Ended;

    /// <summary>The finger went down over UI that is not on an ignored layer.</summary>
    public bool onGUI;

    /// <summary>The finger belongs to a touch control.</summary>
    public bool onDuck;

    public Duck? thisDuck;

    /// <summary>The first UI object not on an ignored layer under the finger when it went down.</summary>
    public SceneObject? uiGO;

    /// <summary>The slot number, which is the engine's finger id.</summary>
    public int touchIndex;
}
