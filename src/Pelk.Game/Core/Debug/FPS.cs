using System.Globalization;
using Pelk.Engine;

namespace Pelk.PelkEngine.Utils;

/// <summary>
/// A diagnostic overlay: the frame rate, a memory line coloured by size, an optional device description, and
/// toggles that run a managed collection or unload unused assets. Each action toggle acts once on the pass after
/// its press and comes back a second later.
/// </summary>
public sealed class FPS : Component
{
    public static FPS? instance;
    public static string memory = "query mem";
    public const int fontSize = 30;

    private const float RearmSeconds = 1;

    public int frames;
    public int num;
    public float lastInterval;
    public float updateInterval = 0.5f;
    public float updateMemoryInterval = 5;
    public float fpsnum;
    public string? logMsg;
    public uint curMapID;
    public Vector3 pos;
    public bool isShowOutLog;
    public bool isShowMore;
    public uint mShowSystemStateLevel = 1;
    public GuiStyle style = new();
    public string usedMemSize = "0";
    public double luaMem;
    public bool cgc;
    public bool lgc;
    public bool rgc;
    public float t1;
    public float t2;
    public float t3;

    public uint ShowSystemStateLevel
    {
        get => mShowSystemStateLevel;
        set => mShowSystemStateLevel = value;
    }

    protected override void OnCreate()
    {
        instance = this;
        lastInterval = Clock.RealtimeSinceStartup;
        // A plain text style: its lines start at the left of their boxes, as the memory line's box spans the screen.
        style = new GuiStyle { Background = Color.Clear, BackgroundTexture = null, TextColor = Color.Green, FontSize = fontSize, Alignment = TextAlign.UpperLeft };
        t1 = t2 = Clock.UnscaledTime;
    }

    protected override void Update()
    {
        frames++;
        float now = Clock.RealtimeSinceStartup;
        if (now <= lastInterval + updateInterval) return;
        fpsnum = frames / (now - lastInterval);
        frames = 0;
        lastInterval = now;
    }

    protected override void OnGui()
    {
        if (isShowOutLog) DrawSystemState();

        Gui.Color = Color.White;
        float now = Clock.UnscaledTime;
        isShowOutLog = Gui.Toggle(new Rect(0, 0, 50, 40), isShowOutLog, "FPS", style);
        if (!isShowOutLog) return;
        isShowMore = Gui.Toggle(new Rect(0, 50, 50, 40), isShowMore, "More", style);

        if (cgc)
        {
            cgc = false;
            GC.Collect();
            t1 = now;
        }
        else if (now - t1 > RearmSeconds) cgc = Gui.Toggle(new Rect(200, 0, 50, 40), cgc, "CLRGC", style);

        // Nothing collects Lua here: the request is only cleared and re-armed.
        if (lgc)
        {
            lgc = false;
            t2 = now;
        }
        else if (now - t2 > RearmSeconds) lgc = Gui.Toggle(new Rect(200, 50, 50, 40), lgc, "LuaGC", style);

        if (rgc)
        {
            rgc = false;
            Pelk.Engine.Assets.UnloadUnusedAssets();
            t3 = now;
        }
        else if (now - t3 > RearmSeconds) rgc = Gui.Toggle(new Rect(350, 50, 50, 40), rgc, "Unload", style);
    }

    /// <summary>The colour of the memory line for a used-memory size in megabytes.</summary>
    public static Color MemoryColor(uint megabytes) => megabytes switch
    {
        < 300 => Color.Green,
        < 400 => Color.Yellow,
        < 500 => Color.Red,
        _ => new Color(160 / 255f, 65 / 255f, 200 / 255f, 1),
    };

    private void DrawSystemState()
    {
        if (mShowSystemStateLevel == 0) return;

        // A size that is not a decimal counts as nothing used, rather than failing the whole pass.
        uint mem = uint.TryParse(usedMemSize, NumberStyles.None, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        string memoryLine = string.Format(CultureInfo.InvariantCulture, "GraMem:{0} UseMem:{1}({3:F0})/{2} (MB)\n",
            SystemFacts.GraphicsMemorySize, usedMemSize, SystemFacts.SystemMemorySize, luaMem / 1024);

        Gui.ContentColor = Color.Green;
        Gui.Box(new Rect(5, 20, 100, 20), " FPS: " + fpsnum.ToString("f2", CultureInfo.InvariantCulture));

        style.TextColor = MemoryColor(mem);
        float w = Screen.Width, h = Screen.Height;
        float b = isShowMore ? 224 : 32;
        // The background goes down first: drawn after the lines it would cover them.
        Gui.Box(new Rect(5, h - 10 - b, w, b));
        Gui.Label(new Rect(5, h - 10 - b, w, 32), memoryLine, style);

        if (isShowMore)
        {
            Gui.ContentColor = Color.White;
            Gui.Label(new Rect(5, h - 202, w, 160), DeviceDescription(), style);
        }
    }

    private static string DeviceDescription() =>
        "OS:" + SystemFacts.OperatingSystem + "\n" +
        "DN:" + SystemFacts.DeviceName + "\n" +
        "DM:" + SystemFacts.DeviceModel + "\n" +
        "GDN:" + SystemFacts.GraphicsDeviceName + "\n" +
        "GDV:" + SystemFacts.GraphicsDeviceVersion + "\n" +
        "PT:" + SystemFacts.ProcessorType + "\n";
}
