using Pelk.Engine;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// Pointer callbacks for any object: enter, exit, down, up, click and end of drag each call their field with the
/// listener's object. As a pointer trigger it takes every kind of event, so drags stop here too; the kinds not
/// handled here run only the trigger's own entries. <see cref="onSelect"/> is never called.
/// </summary>
public class UEventListener : PointerTrigger
{
    /// <summary>A callback given the listener's object.</summary>
    public delegate void VoidDelegate(SceneObject go);

    public VoidDelegate? onClick;
    public VoidDelegate? onDown;
    public VoidDelegate? onEnter;
    public VoidDelegate? onExit;
    public VoidDelegate? onUp;
    public VoidDelegate? onSelect;
    public VoidDelegate? onEndDrag;

    /// <summary>The object's listener, added when it has none.</summary>
    public static UEventListener Get(SceneObject go) => go.GetComponent<UEventListener>() ?? go.AddComponent<UEventListener>();

    public override void OnPointerEnter(PointerEvent e) => onEnter?.Invoke(SceneObject);

    public override void OnPointerExit(PointerEvent e) => onExit?.Invoke(SceneObject);

    public override void OnPointerDown(PointerEvent e) => onDown?.Invoke(SceneObject);

    public override void OnPointerUp(PointerEvent e) => onUp?.Invoke(SceneObject);

    public override void OnPointerClick(PointerEvent e) => onClick?.Invoke(SceneObject);

    public override void OnDragEnd(PointerEvent e) => onEndDrag?.Invoke(SceneObject);
}
