using System.Globalization;
using Pelk.Engine;

namespace Pelk.Plugins.UI;

/// <summary>
/// The launcher's progress view: a view object with a text child "ProgInfo" showing the last progress in percent.
/// Progress set before a view exists is shown when one arrives; a font found on one view serves later ones.
/// </summary>
public sealed class DriverLoadView
{
    private float _progress;
    private SceneObject? _viewGO;
    private Label? _progInfoText;
    private Font? _font;

    public static DriverLoadView Instance { get; } = new();

    public float progress => _progress;

    /// <summary>Takes a new view object in place of the current one, keeping the font.</summary>
    public void Init(SceneObject? viewGO)
    {
        Destroy(false);
        _viewGO = viewGO;
        _progInfoText = viewGO?.Transform.Find("ProgInfo")?.SceneObject.GetComponent<Label>();
        if (_progInfoText is not null)
        {
            if (_progInfoText.Font is { } font) _font ??= font;
            else if (_font is not null) _progInfoText.Font = _font;
        }
        SetProgress(_progress);
    }

    /// <summary>Puts the view under a parent, keeping its local layout.</summary>
    public void SetParent(Transform parent) => _viewGO?.Transform.SetParent(parent, keepWorld: false);

    public void SetProgress(float percent)
    {
        _progress = percent;
        if (_progInfoText.IsAlive()) _progInfoText!.Text = Format(percent);
    }

    /// <summary>Removes the view; the kept font too when asked.</summary>
    public void Destroy(bool clearFont)
    {
        if (_viewGO is not null)
        {
            EngineObject.Destroy(_viewGO);
            _viewGO = null;
            _progInfoText = null;
        }
        if (clearFont) _font = null;
    }

    /// <summary>Two decimals and a percent sign; rounded first, so a value just below zero shows "0.00%".</summary>
    internal static string Format(float percent)
    {
        double rounded = Math.Round((double)percent, 2, MidpointRounding.AwayFromZero);
        if (rounded == 0) rounded = 0;
        return string.Format(CultureInfo.InvariantCulture, "{0:F2}%", rounded);
    }
}
