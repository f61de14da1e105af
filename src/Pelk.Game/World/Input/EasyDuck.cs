using Pelk.Engine;

namespace Pelk.PelkEngine.Utils;

/// <summary>
/// The one reader of the engine's touch list: ten finger slots, each routed either to one registered touch
/// control or to the three global finger events. A finger that goes down over UI reaches no control, only the
/// events, marked as over UI. The shell steps it once a frame.
/// </summary>
public sealed partial class EasyDuck
{
    public const int maxFingerNum = 10;

    private static EasyDuck? _instance;

    public DuckEvent? onFingerStart;
    public DuckEvent? onFingerTouch;
    public DuckEvent? onFingerEnd;

    private int count;
    private readonly DuckFinger[] touches = new DuckFinger[maxFingerNum];
    private readonly List<SceneObject> uiRaycastResultCache = [];
    private PointerEvent? uiPointerEventData;
    private EventSystem? uiEventSystem;

    // Layer 2 only: the joystick puts its own objects there, and they do not count as UI.
    private int ignorelayer = 4;
    private readonly List<Duck> duckList = [];
    private DuckFinger? df;

    private EasyDuck()
    {
        _instance = this;
        for (int i = 0; i < maxFingerNum; i++) touches[i] = new DuckFinger { touchIndex = i };
    }

    public static EasyDuck Instance => _instance ?? new EasyDuck();

    /// <summary>The engine's touch count at the start of the last step.</summary>
    public int Count => count;

    /// <summary>The mask of UI layers that do not count as UI: bit n stands for layer n.</summary>
    public int IgnoreLayer
    {
        get => ignorelayer;
        set => ignorelayer = value;
    }

    public void AddOnStart(DuckEvent e) => onFingerStart += e;

    public void RemoveOnStart(DuckEvent e) => onFingerStart -= e;

    public void AddOnTouch(DuckEvent e) => onFingerTouch += e;

    public void RemoveOnTouch(DuckEvent e) => onFingerTouch -= e;

    public void AddOnEnd(DuckEvent e) => onFingerEnd += e;

    public void RemoveOnEnd(DuckEvent e) => onFingerEnd -= e;

    /// <summary>Registers a control; the first registered gets the first say over a new finger.</summary>
    public void AddDuck(Duck duck) => duckList.Add(duck);

    public void RemoveDuck(Duck duck) => duckList.Remove(duck);

    public void UpdateCount() => count = Input.TouchCount;

    /// <summary>The first UI object not on an ignored layer under the screen point, or null.</summary>
    public SceneObject? GetFirstUIElement(Vector2 position) => IsOverUI(position) ? FirstCountedHit() : null;

    /// <summary>Starts a fresh dispatcher, so that each test begins with free slots and no controls.</summary>
    internal static void ResetForTests() => _instance = null;

    /// <summary>
    /// Whether the point is over UI that counts: a ray-cast through the current event system that hits at least
    /// one object on a layer outside the ignore mask. With no event system nothing is UI.
    /// </summary>
    private bool IsOverUI(Vector2 position)
    {
        uiRaycastResultCache.Clear();
        uiEventSystem = EventSystem.Current;
        if (uiEventSystem is null) return false;
        uiPointerEventData = new PointerEvent(position);
        uiEventSystem.RaycastAll(uiPointerEventData, uiRaycastResultCache);
        return FirstCountedHit() is not null;
    }

    private SceneObject? FirstCountedHit()
    {
        foreach (var hit in uiRaycastResultCache)
            if (!IsIgnored(hit.Layer)) return hit;
        return null;
    }

    private bool IsIgnored(int layer) => (ignorelayer & (1 << (layer & 31))) != 0;
}
