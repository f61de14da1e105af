using System.Collections;
using Pelk.Engine;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// Keeps an input field's caret drawn: gives it the plain UI material and jiggles it by half a unit now and then,
/// so it is laid out again.
/// </summary>
public class testFixInputCaret : Component
{
    public TextInput? inputfield;
    public Transform? caretgo;
    private int flag;
    private Routine? ticking;

    protected override void Start() => StartRoutine(FindCaret());

    protected override void OnEnable() => ticking = StartRepeating(tick, 1f, 0.2f);

    protected override void OnDisable()
    {
        StopRoutine(ticking);
        ticking = null;
    }

    public void tick()
    {
        if (caretgo is null) return;
        flag = (flag + 1) % 3;
        var p = caretgo.LocalPosition;
        caretgo.LocalPosition = new Vector3(p.x + (flag - 1) * 0.5f, p.y, p.z);
    }

    private IEnumerator FindCaret()
    {
        yield return null;
        inputfield ??= GetComponent<TextInput>();
        if (inputfield is null) yield break;
        caretgo = inputfield.Transform.Find(inputfield.SceneObject.Name + " Input Caret");
        if (caretgo is null)
        {
            yield return null;
            yield break;
        }
        caretgo.SceneObject.GetComponent<UIRenderer>()?.SetMaterial(Graphics.DefaultUIMaterial, UITextures.White);
    }
}
