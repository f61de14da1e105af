using Pelk.Engine.Platform;

namespace Pelk.Engine;

/// <summary>
/// What a scenario script acts through as a player would: the pointer and keys (through the engine's input, so
/// that the UI and touch handling see them), the host's dialogs, and pictures of the screen. Every act takes
/// effect at the next frame. Positions are screen pixels from the bottom-left corner.
/// </summary>
public sealed class ScenarioProbe
{
    private static readonly Dictionary<string, KeyCode> Keys = Enum.GetValues<KeyCode>()
        .Where(k => k != KeyCode.None)
        .ToDictionary(k => k.ToString(), StringComparer.OrdinalIgnoreCase);

    private readonly ScenarioInput input = new();
    private readonly bool hasPixels;
    private readonly string? sharedFolder;
    private Vector2 pointer;

    /// <param name="hasPixels">False for a run without a window, which draws no pixels to take a picture of.</param>
    /// <param name="sharedFolder">The folder of the steps that scenarios share, or null when there is none.</param>
    public ScenarioProbe(bool hasPixels, string? sharedFolder = null)
    {
        this.hasPixels = hasPixels;
        this.sharedFolder = sharedFolder;
    }

    /// <summary>
    /// The device the script's acts come in by. The host puts it in the device's place while the script runs,
    /// as the device's own reports would fight the script's pointer.
    /// </summary>
    public IInputSource InputSource => input;

    /// <summary>
    /// How the game restarts its Lua when a scenario asks: set by the game once its Lua runs. The scenario then
    /// runs again from the top in the new environment.
    /// </summary>
    public static Action? LuaRestarter { get; set; }

    /// <summary>Starts a restart of the game's Lua; fails when the game has no Lua to restart.</summary>
    public void RestartLua() => (LuaRestarter ?? throw new InvalidOperationException("the game has no Lua to restart"))();

    /// <summary>The unscaled seconds the script waits by.</summary>
    public float Seconds => Clock.UnscaledTime;

    public void Press(float x, float y)
    {
        pointer = new Vector2(x, y);
        var at = pointer;
        input.Add(state => state.SetPointer(0, at, true));
    }

    /// <summary>Moves the pointer, held or not.</summary>
    public void Move(float x, float y)
    {
        pointer = new Vector2(x, y);
        var at = pointer;
        input.Add(state => state.MovePointer(0, at));
    }

    /// <summary>Lets go of the pointer where it is.</summary>
    public void Release()
    {
        var at = pointer;
        input.Add(state => state.SetPointer(0, at, false));
    }

    /// <summary>Holds or lets go of a key given by its name, such as "Escape", "Return", "A" or "Alpha1", in any case.</summary>
    public void SetKey(string name, bool down)
    {
        var key = KeyNamed(name);
        input.Add(state => state.SetKey(key, down));
    }

    /// <summary>The host dialog in front as one line of text, or null when none is open.</summary>
    public string? DialogText() => HostDialogs.Current?.ToString();

    /// <summary>Answers the host dialog in front with the button of that label.</summary>
    public void AnswerDialog(string label)
    {
        var dialog = HostDialogs.Current ?? throw new InvalidOperationException("no host dialog is open");
        int button = dialog.Buttons.ToList().IndexOf(label);
        if (button < 0)
            throw new ArgumentException($"the dialog has no button '{label}'; it has {string.Join(", ", dialog.Buttons.Select(b => $"'{b}'"))}", nameof(label));
        dialog.Answer(button);
    }

    /// <summary>Writes the frame just drawn to a PNG file.</summary>
    /// <returns>False, with a line saying so, in a run without pixels.</returns>
    public bool Screenshot(string path)
    {
        if (!hasPixels)
        {
            EngineLog.Log($"probe.screenshot: a headless run has no pixels; {path} was not written");
            return false;
        }
        int width = Screen.Width, height = Screen.Height;
        var pixels = new Color32[width * height];
        Graphics.Backend.ReadPixels(null, 0, 0, width, height, pixels);
        string full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { } folder) Directory.CreateDirectory(folder);
        AtomicFile.WriteAllBytes(full, ImageCodec.EncodePng(pixels, width, height));
        return true;
    }

    /// <summary>
    /// The text of the shared Lua file of that name (without ".lua"). The name is a plain word of letters, digits,
    /// "-" and "_", so a script reaches no file outside the shared folder.
    /// </summary>
    public string SharedSource(string name)
    {
        if (string.IsNullOrEmpty(name) || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
            throw new ArgumentException($"'{name}' is not the name of a shared file: letters, digits, '-' and '_' only", nameof(name));
        var folder = sharedFolder ?? throw new InvalidOperationException("this scenario has no shared folder");
        string path = Path.Combine(folder, name + ".lua");
        if (!File.Exists(path)) throw new FileNotFoundException($"no shared file {name}.lua in {folder}");
        return File.ReadAllText(path);
    }

    private static KeyCode KeyNamed(string name) =>
        Keys.TryGetValue(name, out var key)
            ? key
            : throw new ArgumentException($"no key is named '{name}'; names are such as Escape, Return, Space, A, Alpha1, F1, UpArrow", nameof(name));
}
