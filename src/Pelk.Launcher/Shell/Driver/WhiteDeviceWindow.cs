using Pelk.Engine;
using Pelk.Plugins.Utils;

namespace Pelk.Plugins.Common;

/// <summary>
/// The menu of a test device: holds the launcher until the tester picks the intranet or extranet version, and
/// opens the log console.
/// </summary>
public sealed class WhiteDeviceWindow : Component
{
    /// <summary>Set once the tester has chosen; the launcher waits for it.</summary>
    public static bool CheackOver;

    /// <summary>True when the intranet version was chosen.</summary>
    public static bool UseInUrl;

    private const float ButtonWidth = 80;
    private const float ButtonHeight = 40;

    /// <summary>The menu's uniform scale: by height on screens wider than 3:2, otherwise by width.</summary>
    public static float MenuScale(int width, int height) =>
        (float)width / height > 1.5f ? height / 640f * 1.2f : width / 960f * 1.2f;

    protected override void OnGui()
    {
        if (CheackOver) return;
        Gui.Scale = MenuScale(Screen.Width, Screen.Height);
        GuiLayout.Space(50);
        GuiLayout.BeginVertical();
        if (GuiLayout.Button("内网版本", ButtonWidth, ButtonHeight))
        {
            CheackOver = true;
            UseInUrl = true;
        }
        if (GuiLayout.Button("外网版本", ButtonWidth, ButtonHeight))
        {
            CheackOver = true;
            UseInUrl = false;
        }
        if (GuiLayout.Button("日志", ButtonWidth, ButtonHeight)) LogConsole.Open();
        GuiLayout.EndVertical();
    }
}
