namespace Pelk.Engine;

/// <summary>
/// An editable text shown through a label. <see cref="ValueChanged"/> fires before the label shows the new text,
/// and setting an equal text fires nothing. A press focuses it and puts the caret under the pointer; a drag
/// selects; typing, the arrows, Home, End, Backspace and Delete edit; Ctrl+A, C, X and V select all, copy, cut
/// and paste through the <see cref="Clipboard"/>; Return adds a line when multi-line and ends the edit
/// otherwise, like Escape and a press elsewhere. The caret and the selection are drawn by a child
/// "&lt;name&gt; Input Caret", made when the field is enabled.
/// </summary>
public sealed class TextInput : Pressable, IDragStart, IDrag, IDragEnd
{
    private const float CaretBlinkRate = 0.85f;
    private static readonly UIMeshBuilder CaretMesh = new();

    private string text = "";
    private Label? textComponent;
    private UIRenderer? caret;
    private int anchor, focus;
    private bool focused;
    private bool pointerWasDown;
    private float blinkStart;
    private int drawnVersion = -1;
    private int changeCount;

    public UIEvent<string> ValueChanged { get; } = new();

    /// <summary>The text when an edit ends: on Return (single line), Escape, or a press elsewhere.</summary>
    public UIEvent<string> EndEdit { get; } = new();

    public bool MultiLine { get; set; }

    /// <summary>The most characters the text may have; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool ReadOnly { get; set; }

    /// <summary>Shown instead of the text while the text is empty.</summary>
    public UIGraphic? Placeholder { get; set; }

    public Color CaretColor { get; set; } = new(0.196f, 0.196f, 0.196f, 1);

    public Color SelectionColor { get; set; } = new(0.66f, 0.81f, 1, 0.75f);

    /// <summary>Caret width in UI units.</summary>
    public float CaretWidth { get; set; } = 1;

    public Label? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            if (textComponent is null) return;
            textComponent.RichText = false;
            ShowText();
        }
    }

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public bool IsFocused => focused;

    /// <summary>The field that takes the keyboard now, if any; a game's key shortcuts wait while there is one.</summary>
    public static TextInput? Focused =>
        lastFocused is { } f && f.IsAlive() && f.focused && f.SceneObject.ActiveInHierarchy ? f : null;

    private static TextInput? lastFocused;

    /// <summary>The caret: where typing goes and where a selection ends.</summary>
    public int CaretPosition
    {
        get => focus;
        set => Select(value, value);
    }

    public string SelectedText => text.Substring(Math.Min(anchor, focus), Math.Abs(focus - anchor));

    /// <summary>The caret's child renderer.</summary>
    public UIRenderer? CaretRenderer => caret;

    public void Focus()
    {
        if (focused || !IsInteractable()) return;
        focused = true;
        lastFocused = this;
        blinkStart = Clock.UnscaledTime;
        Redraw();
    }

    /// <summary>Ends the edit, raising <see cref="EndEdit"/> with the text.</summary>
    public void Unfocus()
    {
        if (!focused) return;
        focused = false;
        anchor = focus;
        Redraw();
        EndEdit.Invoke(text);
    }

    public void Select(int from, int to)
    {
        anchor = Math.Clamp(from, 0, text.Length);
        focus = Math.Clamp(to, 0, text.Length);
        blinkStart = Clock.UnscaledTime;
        Redraw();
    }

    public void SelectAll() => Select(0, text.Length);

    public void Copy()
    {
        if (anchor != focus) Clipboard.Text = SelectedText;
    }

    public void Cut()
    {
        if (anchor == focus || ReadOnly) return;
        Copy();
        Replace("");
    }

    public void Paste()
    {
        if (ReadOnly) return;
        var pasted = Clipboard.Text;
        if (!MultiLine) pasted = pasted.Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal);
        Replace(pasted);
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        Focus();
        int at = IndexAt(e.Position);
        Select(at, at);
    }

    public void OnDragStart(PointerEvent e) { }

    public void OnDrag(PointerEvent e)
    {
        if (focused) Select(anchor, IndexAt(e.Position));
    }

    public void OnDragEnd(PointerEvent e) { }

    protected override void OnCreate()
    {
        base.OnCreate();
        textComponent ??= SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        if (textComponent is not null) textComponent.RichText = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        MakeCaret();
        ShowText();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (focused) Unfocus();
        caret?.Clear();
    }

    protected override void OnDestroy()
    {
        if (caret.IsAlive()) Destroy(caret!.SceneObject);
    }

    protected override void Update()
    {
        bool down = Input.State.IsPointerDown(0);
        if (focused && down && !pointerWasDown && !PressedHere()) Unfocus();
        pointerWasDown = down;
        if (focused && !ReadOnly) Type();
        if (focused || drawnVersion != -1) Redraw(force: false);
    }

    private bool PressedHere()
    {
        var pressed = PointerEvents.Current.PressedRaw;
        for (var t = pressed.IsAlive() ? pressed!.Transform : null; t is not null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (string.Equals(text, value, StringComparison.Ordinal)) return;
        text = value;
        anchor = Math.Min(anchor, text.Length);
        focus = Math.Min(focus, text.Length);
        changeCount++;
        // Listeners see the new value before the label does, and may set the text again from inside.
        int mine = changeCount;
        if (notify) ValueChanged.Invoke(text);
        if (mine == changeCount) ShowText();
    }

    private void ShowText()
    {
        if (textComponent.IsAlive()) textComponent!.Text = text;
        if (Placeholder.IsAlive()) Placeholder!.Enabled = text.Length == 0;
        Redraw();
    }

    /// <summary>Applies this frame's keys and typed characters.</summary>
    private void Type()
    {
        var input = Input.State;
        bool control = input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl);
        bool shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        if (control)
        {
            if (input.GetKeyDown(KeyCode.A)) SelectAll();
            if (input.GetKeyDown(KeyCode.C)) Copy();
            if (input.GetKeyDown(KeyCode.X)) Cut();
            if (input.GetKeyDown(KeyCode.V)) Paste();
            return;
        }
        if (input.GetKeyDown(KeyCode.Escape)) { Unfocus(); return; }
        if (input.GetKeyDown(KeyCode.Return))
        {
            if (!MultiLine) { Unfocus(); return; }
            Replace("\n");
        }
        if (input.GetKeyDown(KeyCode.Backspace)) Erase(-1);
        if (input.GetKeyDown(KeyCode.Delete)) Erase(1);
        if (input.GetKeyDown(KeyCode.LeftArrow)) MoveCaret(focus - StepBack(focus), shift);
        if (input.GetKeyDown(KeyCode.RightArrow)) MoveCaret(focus + StepForward(focus), shift);
        if (input.GetKeyDown(KeyCode.Home)) MoveCaret(0, shift);
        if (input.GetKeyDown(KeyCode.End)) MoveCaret(text.Length, shift);
        var typed = input.InputString;
        if (typed.Length > 0) TypeCharacters(typed);
    }

    private void TypeCharacters(string typed)
    {
        var printable = new System.Text.StringBuilder(typed.Length);
        foreach (char c in typed)
            if (c >= ' ' && c != '\u007F') printable.Append(c);
        if (printable.Length > 0) Replace(printable.ToString());
    }

    private void MoveCaret(int to, bool extend)
    {
        to = Math.Clamp(to, 0, text.Length);
        Select(extend ? anchor : to, to);
    }

    private void Erase(int direction)
    {
        if (anchor != focus) { Replace(""); return; }
        if (direction < 0 && focus > 0) Select(focus - StepBack(focus), focus);
        else if (direction > 0 && focus < text.Length) Select(focus, focus + StepForward(focus));
        else return;
        Replace("");
    }

    /// <summary>Replaces the selection (or inserts at the caret) and puts the caret after what went in.</summary>
    private void Replace(string inserted)
    {
        int from = Math.Min(anchor, focus), to = Math.Max(anchor, focus);
        if (CharacterLimit > 0) inserted = inserted[..Math.Min(inserted.Length, Math.Max(0, CharacterLimit - (text.Length - (to - from))))];
        var next = string.Concat(text.AsSpan(0, from), inserted, text.AsSpan(to));
        int caretAt = from + inserted.Length;
        SetText(next, notify: true);
        Select(caretAt, caretAt);
    }

    private int StepBack(int at) => at >= 2 && char.IsLowSurrogate(text[at - 1]) && char.IsHighSurrogate(text[at - 2]) ? 2 : 1;

    private int StepForward(int at) => at + 1 < text.Length && char.IsHighSurrogate(text[at]) && char.IsLowSurrogate(text[at + 1]) ? 2 : 1;

    private void MakeCaret()
    {
        if (caret.IsAlive()) return;
        var host = textComponent.IsAlive() && textComponent!.Transform.Parent is { } p ? p : Transform;
        var o = new SceneObject(Name + " Input Caret");
        caret = o.AddComponent<UIRenderer>();
        o.Transform.SetParent(host, keepWorld: false);
        o.Layer = SceneObject.Layer;
        if (textComponent.IsAlive() && textComponent!.Transform.Parent == host) o.Transform.SiblingIndex = textComponent.Transform.SiblingIndex;
        else o.Transform.SetAsFirstSibling();
    }

    /// <summary>
    /// Draws the caret (blinking) or the selection over the label's lines, in the label's space; unforced, only
    /// when the blink or the focus changed.
    /// </summary>
    private void Redraw(bool force = true)
    {
        if (!caret.IsAlive() || !textComponent.IsAlive()) return;
        var label = textComponent!;
        FollowLabel(label);
        bool blinkOn = ((Clock.UnscaledTime - blinkStart) * CaretBlinkRate * 2) % 2 < 1;
        int version = !focused ? -1 : anchor != focus ? 1 : blinkOn ? 2 : 3;
        if (version == drawnVersion && !force) return;

        CaretMesh.Clear();
        if (focused) BuildCaret(label, blinkOn);
        caret!.SetMesh(CaretMesh);
        caret.Texture = UITextures.White;
        drawnVersion = version;
    }

    private void FollowLabel(Label label)
    {
        var from = label.UIRect;
        var to = caret!.UIRect;
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.SizeDelta = from.SizeDelta;
        to.AnchoredPosition = from.AnchoredPosition;
    }

    private void BuildCaret(Label label, bool blinkOn)
    {
        var layout = label.CachedTextGenerator;
        layout.Generate(text, label.GetGenerationSettings(label.UIRect.Rect.Size));
        float unit = 1 / label.PixelsPerUnit;
        if (anchor == focus)
        {
            if (!blinkOn) return;
            var (at, height) = CaretPlace(label, layout, focus);
            CaretMesh.AddQuad(new Vector2(at.x * unit, (at.y - height) * unit), new Vector2(at.x * unit + CaretWidth, at.y * unit),
                CaretColor, Vector2.Zero, Vector2.One);
            return;
        }
        int from = Math.Min(anchor, focus), to = Math.Max(anchor, focus);
        for (int i = from; i < to && i < layout.CharacterCount; i++)
        {
            var c = layout.Characters[i];
            if (c.Advance <= 0) continue;
            float height = layout.Lines[c.Line].Height;
            CaretMesh.AddQuad(new Vector2(c.CursorPosition.x * unit, (c.CursorPosition.y - height) * unit),
                new Vector2((c.CursorPosition.x + c.Advance) * unit, c.CursorPosition.y * unit), SelectionColor, Vector2.Zero, Vector2.One);
        }
    }

    /// <summary>The top of the caret at a character index and the line's height, in the layout's pixels.</summary>
    private (Vector2 At, float Height) CaretPlace(Label label, TextLayout layout, int index)
    {
        if (layout.CharacterCount == 0)
        {
            var empty = new TextLayout();
            empty.Generate(" ", label.GetGenerationSettings(label.UIRect.Rect.Size));
            return empty.CharacterCount > 0 ? (empty.Characters[0].CursorPosition, empty.Lines[0].Height) : (Vector2.Zero, label.FontSize);
        }
        if (index < layout.CharacterCount)
        {
            var c = layout.Characters[index];
            return (c.CursorPosition, layout.Lines[c.Line].Height);
        }
        var last = layout.Characters[layout.CharacterCount - 1];
        if (text[^1] == '\n' && last.Line + 1 < layout.LineCount)
        {
            // After a final line feed the caret stands at the start of the empty last line.
            var line = layout.Lines[last.Line + 1];
            return (new Vector2(layout.Characters[0].CursorPosition.x, line.TopY), line.Height);
        }
        return (last.CursorPosition + new Vector2(last.Advance, 0), layout.Lines[last.Line].Height);
    }

    /// <summary>The character boundary nearest the screen point.</summary>
    private int IndexAt(Vector2 screenPoint)
    {
        if (!textComponent.IsAlive() || text.Length == 0) return text.Length;
        var label = textComponent!;
        if (!UIRect.ScreenPointToLocalPoint(label.UIRect, screenPoint, null, out var local)) return focus;
        var layout = label.CachedTextGenerator;
        layout.Generate(text, label.GetGenerationSettings(label.UIRect.Rect.Size));
        var p = local * label.PixelsPerUnit;
        int line = 0;
        for (int l = 0; l < layout.LineCount; l++)
            if (p.y <= layout.Lines[l].TopY) line = l;
        int best = text.Length;
        for (int i = 0; i < layout.CharacterCount; i++)
        {
            var c = layout.Characters[i];
            if (c.Line < line) continue;
            if (c.Line > line) return i - (i > 0 && text[i - 1] == '\n' ? 1 : 0);
            if (p.x < c.CursorPosition.x + c.Advance / 2) return i;
            best = i + 1;
        }
        return Math.Min(best, text.Length);
    }
}
