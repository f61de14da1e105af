namespace Pelk.Engine.Platform;

/// <summary>
/// A two-button dialog the host is showing. Whoever answers it (the player in a window, a script without one)
/// calls <see cref="Answer"/>; the host then tells the game which button it was.
/// </summary>
public sealed class HostDialog
{
    private readonly Action<HostDialog, bool> answered;

    internal HostDialog(string id, string title, string message, string okLabel, string cancelLabel, Action<HostDialog, bool> answered)
    {
        Id = id;
        Title = title;
        Message = message;
        OkLabel = okLabel;
        CancelLabel = cancelLabel;
        this.answered = answered;
    }

    /// <summary>The game's number for the dialog, as it gave it.</summary>
    public string Id { get; }

    public string Title { get; }

    public string Message { get; }

    public string OkLabel { get; }

    public string CancelLabel { get; }

    public bool IsAnswered { get; private set; }

    /// <summary>Closes the dialog with one of its buttons; a second answer does nothing.</summary>
    public void Answer(bool ok)
    {
        if (IsAnswered) return;
        IsAnswered = true;
        HostDialogs.Remove(this);
        answered(this, ok);
    }

    /// <summary>The dialog as one line of text, for a run that has nobody to show it to.</summary>
    public override string ToString() => $"{Title}: {Message} [{OkLabel} | {CancelLabel}]";
}
