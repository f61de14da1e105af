using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// Makes a text selectable: a press held longer than <see cref="durationThreshold"/> turns on a read-only,
/// multi-line input field over it, so that the player can select and copy; the end of the edit turns it off.
/// Until then the pointer's events go on to <see cref="bgButton"/>.
/// </summary>
public class TextSelector : Component, IPointerDown, IPointerUp, IPointerExit, IPointerClick
{
    public Label? textcon;
    public TextInput? field;
    public Button? bgButton;
    public float durationThreshold = 0.5f;
    public bool isPointerDown;
    public bool longPressTriggered;
    public float timePressStarted;

    /// <summary>Prepares the field on first use, then turns it off and gives it the text.</summary>
    public void ChangeText()
    {
        var input = Prepared();
        input.Enabled = false;
        input.Text = textcon.IsAlive() ? textcon!.Text : "";
    }

    public void ActiveInputField(bool active)
    {
        longPressTriggered = active;
        Prepared().Enabled = active;
    }

    public void OnPointerDown(PointerEvent e)
    {
        timePressStarted = Clock.Time;
        isPointerDown = true;
        longPressTriggered = false;
        if (bgButton.IsAlive()) bgButton!.OnPointerDown(e);
    }

    public void OnPointerUp(PointerEvent e)
    {
        isPointerDown = false;
        if (bgButton.IsAlive()) bgButton!.OnPointerUp(e);
    }

    public void OnPointerExit(PointerEvent e)
    {
        isPointerDown = false;
        if (bgButton.IsAlive()) bgButton!.OnPointerExit(e);
    }

    /// <summary>The text itself does nothing on a click.</summary>
    public void OnPointerClick(PointerEvent e)
    {
        if (bgButton.IsAlive()) bgButton!.OnPointerClick(e);
    }

    protected override void Update()
    {
        if (!isPointerDown || longPressTriggered || Clock.Time - timePressStarted <= durationThreshold) return;
        longPressTriggered = true;
        Prepared().Enabled = true;
    }

    /// <summary>The field, made on first use over the object's own text; a press held before any text was given prepares it too.</summary>
    private TextInput Prepared()
    {
        if (field.IsAlive()) return field!;
        ReplaceButton();
        textcon = GetComponent<Label>();
        // The field shows its own text through the label as soon as it is added: give it the label's text back.
        var shown = textcon.IsAlive() ? textcon!.Text : "";
        var input = (TextInput)UGUITools.AddMissingComponent(SceneObject, nameof(TextInput))!;
        field = input;
        input.SetTextWithoutNotify(shown);
        input.TextComponent = textcon;
        input.MultiLine = true;
        input.ValueChanged.AddListener(_ => input.Text = textcon.IsAlive() ? textcon!.Text : "");
        input.EndEdit.AddListener(_ => input.Enabled = false);
        return input;
    }

    /// <summary>A button on the text's own object would take the presses the field needs.</summary>
    private void ReplaceButton()
    {
        if (GetComponent<Button>() is not { } button) return;
        PLogger.Warning("Add textselect and remove origin button!");
        EngineObject.DestroyImmediate(button);
    }
}
