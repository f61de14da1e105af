/*
 * Start prepares one target, chosen by ccType, and Update writes the new alpha there once the
 * interval has passed. The visibility callbacks switch Enabled, which stops Update while hidden.
 * The curve is read at the clock, not from a running sum, so a pulse seen again continues at the
 * clock's phase.
 */
using Pelk.Engine;

namespace Pelk.Plugins.Extend;

/// <summary>
/// Pulses an alpha read from a curve at the game's time, into a material colour or the mesh's vertex colours,
/// at most once every <see cref="updateTime"/> seconds and only while its renderer is seen.
/// </summary>
public sealed class SimpleTwinkle : Component, IVisibilityListener
{
    public enum ColorChangeType
    {
        SHADER_COLOR = 0,
        VERTEX_COLOR = 1,
    }

    public ColorChangeType ccType = ColorChangeType.SHADER_COLOR;
    public string shaderColorName = "_Color";
    public Curve aniCurve = new();
    public float updateTime = 0.1f;
    [NonSerialized] private Material? _mat;
    private Color _color = Color.White;
    [NonSerialized] private Mesh? _mesh;
    private int _colorsLen;
    [NonSerialized] private Color32[] _colors = [];
    private float _lastedUpdateTime;

    protected override void Start()
    {
        if (ccType == ColorChangeType.VERTEX_COLOR)
        {
            _mesh = SceneObject.GetComponent<MeshFilter>()?.Mesh;
            _colorsLen = _mesh?.VertexCount ?? 0;
            _colors = new Color32[_colorsLen];
            // Update changes alpha alone, so this white replaces the mesh's own vertex colours at
            // the first write.
            Array.Fill(_colors, new Color32(255, 255, 255, 255));
            return;
        }
        _mat = SceneObject.GetComponent<Renderer>()?.Material;
        if (_mat is not null) _color = _mat.GetColor(shaderColorName);
    }

    public void OnBecameVisible() => Enabled = true;

    public void OnBecameInvisible() => Enabled = false;

    protected override void Update()
    {
        float now = Clock.Time;
        if (now - _lastedUpdateTime < updateTime) return;
        float a = Mathf.Clamp01(aniCurve?.Evaluate(now) ?? 0);
        if (ccType == ColorChangeType.SHADER_COLOR)
        {
            // Red, green and blue stay as read in Start.
            _color.a = a;
            _mat?.SetColor(shaderColorName, _color);
        }
        else if (_mesh.IsAlive())
        {
            // The clamp above keeps the product within a byte: 0.5 gives 127.5, rounded to the
            // even 128, and 1 gives 255.
            byte alpha = (byte)MathF.Round(a * 255);
            for (int i = 0; i < _colors.Length; i++) _colors[i].a = alpha;
            _mesh!.Colors = _colors;
        }
        _lastedUpdateTime = now;
    }
}
