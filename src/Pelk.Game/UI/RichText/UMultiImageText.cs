using System.Text;
using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// Turns a message in the game's markup into the rich text of one label: colours, escaped '#', line breaks,
/// inline atlas images, animated emoticons and clickable links. The label never wraps; the lines are built
/// here, with an optional limit that ends the last line with "...". Images and link areas are pooled objects
/// under the label, placed over transparent placeholder bars once the text is laid out.
/// </summary>
public sealed partial class UMultiImageText
{
    /// <summary>A link click: the link's payload and the area clicked.</summary>
    public delegate void VoidStringDelegate(string info, SceneObject go);

    /// <summary>The underline offset that means "work it out from the line height and font size".</summary>
    private const float ComputedLineSpace = 999;

    public SceneObject gameObject;
    public Label? textComponent;
    public int userLineCount;
    public string content = "";
    public string realShowContent = "";
    public string realShowContentNoColor = "";
    public string currentLine = "";
    public float textShowWidth;
    public List<ImageItem> normalImageList = [];
    public List<LinkItem> linkList = [];
    public List<ImageItem> linkEventImageList = [];
    public LinkItem currentLink = new();
    public List<MatchItem> matchList = [];
    public List<SubContentItem> subStringList = [];
    public Stack<SubContentItem> analyzeStack = new();
    public TextLayout? textGenerator;
    public TextSettings generatorSetting;
    public TextElementCursor si = new();
    public float spacePixelWidth = 3;
    public float textPixelHeight = 18;
    public int showLineCounter;
    public float ellipsisWidth = 15;
    public bool showline;
    public bool emptyLink;
    public float lineSpace = ComputedLineSpace;
    public VoidStringDelegate? onClickLink;

    private readonly ResizeListener? resizeListener;
    private readonly TextLayout finalLayout = new();
    private float laidOutScale;

    public UMultiImageText(SceneObject go)
    {
        gameObject = go;
        textComponent = go.IsAlive() ? go.GetComponent<Label>() : null;
        if (textComponent is null)
        {
            PLogger.Error(" UMultiImageText  textComponent is null!");
            return;
        }
        var rect = textComponent.UIRect;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0, 1);
        textComponent.HorizontalOverflow = HorizontalOverflow.Overflow;
        textComponent.VerticalOverflow = VerticalOverflow.Overflow;
        textComponent.Alignment = TextAlign.LowerLeft;
        textComponent.ResizeForBestFit = false;
        textComponent.RichText = true;
        resizeListener = Listen(this);
        CheckWhiteGlyphs(textComponent);
    }

    public float preferredHeight => textComponent?.PreferredHeight ?? 0;

    public float preferredWidth => textComponent?.PreferredWidth ?? 0;

    public int lineCount => textGenerator?.LineCount ?? 0;

    public int fontSize
    {
        get => textComponent?.FontSize ?? 0;
        set { if (textComponent is not null) textComponent.FontSize = value; }
    }

    public FontStyle fontStyle
    {
        get => textComponent?.FontStyle ?? FontStyle.Normal;
        set { if (textComponent is not null) textComponent.FontStyle = value; }
    }

    public Color Color
    {
        get => textComponent?.Color ?? Color.White;
        set { if (textComponent is not null) textComponent.Color = value; }
    }

    public void setAlignment(TextAlign anchor)
    {
        if (textComponent is not null) textComponent.Alignment = anchor;
    }

    public void setAlpha(float alpha)
    {
        if (textComponent is null) return;
        var c = textComponent.Color;
        textComponent.Color = new Color(c.r, c.g, c.b, alpha);
    }

    /// <summary>At most this many lines from the next layout on; 0 for no limit.</summary>
    public void setDefindLineCount(int count) => userLineCount = count;

    public void resetDefindLineCount() => userLineCount = 0;

    public void SetLinkLine(bool show) => showline = show;

    public void SetEmptyLink(bool show) => emptyLink = show;

    public void SetLinkLineSpace(float v) => lineSpace = v;

    /// <summary>
    /// Steps the emoticons, and lays the message out again once its canvas has taken a new scale: a new screen
    /// size is heard before the canvas is scaled for it. The component calls it every frame.
    /// </summary>
    public void Update()
    {
        if (content.Length > 0 && textComponent.IsAlive() && textComponent!.PixelsPerUnit != laidOutScale) setMsg(content);
        for (int i = 0; i < normalImageList.Count; i++)
        {
            var item = normalImageList[i];
            if (item.active) item.ani?.Update();
        }
    }

    public void OnDestroy()
    {
        onClickLink = null;
        StopListening();
    }

    /// <summary>Lays the message out and shows it, with its images, emoticons and link areas.</summary>
    public void setMsg(string msg)
    {
        msg = (msg ?? "").Replace('\u3000', ' ');
        if (textComponent is null) return;
        ClearLayout();
        if (msg.Length == 0)
        {
            textComponent.Text = "";
            content = "";
            FitHeight();
            return;
        }
        InitVariable();
        content = ConvertAnchorLinks(msg);
        Split(content);
        AnalyzeContent(simple: false);
        CloseOpenSpans();
        JoinShowContent();
        textComponent.Text = realShowContent;
        FitHeight();
        GenerateFinal();
        PlaceImages();
        CreateLinkAreas();
    }

    /// <summary>
    /// Lays the message out for its size alone: no colours, no objects, bars where images stand. The label then
    /// shows that text until the next <see cref="setMsg"/>.
    /// </summary>
    public Vector2 calcSize(string msg)
    {
        if (textComponent is null) return Vector2.Zero;
        ClearLayout();
        if (string.IsNullOrEmpty(msg))
        {
            textComponent.Text = "";
            content = "";
        }
        else
        {
            InitVariable();
            content = ConvertAnchorLinks(msg);
            Split(content);
            AnalyzeContent(simple: true);
            JoinShowContent();
            textComponent.Text = realShowContent;
        }
        FitHeight();
        return new Vector2(textComponent.PreferredWidth, textComponent.PreferredHeight);
    }

    /// <summary>The analysis alone, leaving what is still open unclosed; for callers that join the pieces themselves.</summary>
    public void SimpleAnalyzeContent(bool simple) => AnalyzeContent(simple);

    private void OnScreenResize()
    {
        if (textComponent is not null && textComponent.IsAlive() && content.Length > 0) setMsg(content);
    }

    private void FitHeight() => textComponent!.UIRect.SetSizeWithCurrentAnchors(RectAxis.Vertical, textComponent.PreferredHeight);

    /// <summary>Forgets the last layout and frees its images and link areas for reuse.</summary>
    private void ClearLayout()
    {
        showLineCounter = 0;
        realShowContent = realShowContentNoColor = currentLine = "";
        matchList.Clear();
        subStringList.Clear();
        analyzeStack.Clear();
        FreeObjects();
    }

    /// <summary>Lays the joined text out as the label will draw it, for the places of images and link areas.</summary>
    private void GenerateFinal()
    {
        var label = textComponent!;
        var settings = label.GetGenerationSettings(label.UIRect.Rect.Size);
        finalLayout.Invalidate();
        finalLayout.Generate(realShowContent, settings);
        textGenerator = finalLayout;
    }

    private static string Join(string a, string b)
    {
        if (a.Length == 0) return b;
        if (b.Length == 0) return a;
        return string.Concat(a, b);
    }

    private static readonly StringBuilder Scratch = new();
}
