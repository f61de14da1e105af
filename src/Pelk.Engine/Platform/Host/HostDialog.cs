namespace Pelk.Engine.Platform;

/// <summary>
/// A dialog the host is showing, with two or more buttons: ok first and cancel last for a confirm dialog.
/// Whoever answers it (the player in a window, a script without one) calls <see cref="Answer(int)"/>; the host
/// then tells the game, or its channel SDK, which button it was.
/// </summary>
public sealed class HostDialog
{
    private readonly Action<int> answered;

    internal HostDialog(string id, string title, string message, IReadOnlyList<string> buttons, Action<int> answered)
    {
        if (buttons.Count < 2) throw new ArgumentException("A dialog needs at least two buttons.", nameof(buttons));
        Id = id;
        Title = title;
        Message = message;
        Buttons = buttons;
        this.answered = answered;
    }

    /// <summary>The game's number for a confirm dialog, as it gave it; empty for the host's own dialogs.</summary>
    public string Id { get; }

    public string Title { get; }

    public string Message { get; }

    /// <summary>The buttons' labels, from left to right.</summary>
    public IReadOnlyList<string> Buttons { get; }

    public string OkLabel => Buttons[0];

    public string CancelLabel => Buttons[^1];

    public bool IsAnswered { get; private set; }

    /// <summary>Closes the dialog with the first button (ok) or the last (cancel).</summary>
    public void Answer(bool ok) => Answer(ok ? 0 : Buttons.Count - 1);

    /// <summary>Closes the dialog with the button at that place; a second answer does nothing.</summary>
    public void Answer(int button)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(button);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(button, Buttons.Count);
        if (IsAnswered) return;
        IsAnswered = true;
        HostDialogs.Remove(this);
        answered(button);
    }

    /// <summary>The dialog as one line of text, for a run that has nobody to show it to.</summary>
    public override string ToString() => $"{Title}: {Message} [{string.Join(" | ", Buttons)}]";
}
