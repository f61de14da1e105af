namespace Pelk.Engine.Platform;

/// <summary>
/// The host of a run without a window. A dialog there has nobody to answer it: unless a script answers dialogs
/// (through <see cref="HostDialogs.Current"/>), its text is written out and the run ends with code 2.
/// </summary>
public sealed class HeadlessHostApp(TextWriter output) : HostMethods
{
    /// <summary>The exit code of a run stopped by a dialog nobody can answer.</summary>
    public const int UnansweredDialogExitCode = 2;

    /// <summary>True while a script is there to answer dialogs.</summary>
    public bool ScriptAnswersDialogs { get; set; }

    protected override void ShowConfirm(HostDialog dialog)
    {
        if (ScriptAnswersDialogs) return;
        output.WriteLine($"pelk: a dialog has nobody to answer it: {dialog}");
        output.Flush();
        Runtime.Quit(UnansweredDialogExitCode);
    }
}
