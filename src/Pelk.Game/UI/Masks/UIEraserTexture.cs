using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// A small mask texture over an image, one texel per few map cells, that Lua fills and rubs away in rounded patches
/// (the fog of a minimap). Only the red component counts: not 0 covers, 0 is erased. The image's material receives
/// the mask as "_RendTex".
/// </summary>
public class UIEraserTexture : Component
{
    private const int _minSize = 64;
    private const int _maxSize = 128;
    private const string MaskProperty = "_RendTex";

    private Image? _image;
    private Texture2D? _texRender;
    private List<Color> _colorList = [];
    private bool _useSmallSize = true;
    public float Rate = 0.7f;
    public int MapSizeThreashold = 50;
    private Vector2 _pointOne, _pointTwo, _pointThird, _pointForth;

    public bool UseSmallSize => _useSmallSize;

    private int Side => _useSmallSize ? _minSize : _maxSize;

    protected override void OnCreate()
    {
        _image = GetComponent<Image>();
        _useSmallSize = true;
        CreateTexture();
    }

    /// <summary>Sizes the mask for the map, covers it with <paramref name="alpha"/> and shows it.</summary>
    public void Reset(int mapRaws, int mapCols, int alpha)
    {
        LoadTextureByMapSize(mapRaws, mapCols);
        for (int i = 0; i < _colorList.Count; i++)
        {
            var c = _colorList[i];
            c.r = alpha;
            _colorList[i] = c;
        }
        Upload();
    }

    /// <summary>Switches between the small and the large mask when the map's size asks for the other one.</summary>
    public void LoadTextureByMapSize(int mapRaws, int mapCols)
    {
        var small = mapRaws <= MapSizeThreashold && mapCols <= MapSizeThreashold;
        if (!_texRender.IsAlive()) { _useSmallSize = small; CreateTexture(); return; }
        if (small == _useSmallSize) return;
        _useSmallSize = small;
        _texRender!.Reinitialize(Side, Side, _texRender.Format, false);
        ReadTexels();
    }

    /// <summary>
    /// Rubs away a patch centred at (<paramref name="xRate"/>, <paramref name="yRate"/>) of the mask, of about
    /// <paramref name="width"/> x <paramref name="height"/> texels, stretched so it stays round on an image of
    /// <paramref name="rectWidth"/> x <paramref name="rectHeight"/>.
    /// </summary>
    public void Erase(float xRate, float yRate, float rectWidth, float rectHeight, int width, int height)
    {
        if (!_texRender.IsAlive()) CreateTexture();
        var side = Side;
        int cx = (int)MathF.Floor(side * xRate), cy = (int)MathF.Floor(side * yRate);
        int hx, hy;
        if (rectWidth < rectHeight)
        {
            hx = (int)MathF.Floor(width / 2 * rectHeight / rectWidth);
            hy = height / 2;
        }
        else
        {
            hx = width / 2;
            hy = (int)MathF.Floor(height / 2 * rectWidth / rectHeight);
        }
        int right = Math.Min(cx + hx, side), top = Math.Min(cy + hy, side);
        int left = Math.Max(cx - hx, 0), bottom = Math.Max(cy - hy, 0);
        var inset = Math.Abs(top - bottom) / 4;
        _pointOne = new Vector2(left, top - inset);
        _pointTwo = new Vector2(right, top - inset);
        _pointThird = new Vector2(left, bottom + inset);
        _pointForth = new Vector2(right, bottom + inset);

        var changed = false;
        for (int y = bottom; y < top; y++)
        {
            for (int x = left; x < right; x++)
            {
                var i = x + y * side;
                var c = _colorList[i];
                if (c.r == 0 || !IsPointInAerea(new Vector2(x, y))) continue;
                c.r = 0;
                _colorList[i] = c;
                _texRender!.SetPixel(x, y, c);
                changed = true;
            }
        }
        if (changed) Show();
    }

    /// <summary>Whether a texel lies inside the last patch: its rectangle with the corners cut at the rate's slope.</summary>
    public bool IsPointInAerea(Vector2 curPoint)
    {
        var r = Rate;
        var p2 = curPoint - _pointTwo;
        var p1 = curPoint - _pointOne;
        var p3 = curPoint - _pointThird;
        var p4 = curPoint - _pointForth;
        return p2.y <= -r * p2.x && p1.y <= r * p1.x && p3.y >= -r * p3.x && p4.y >= r * p4.x;
    }

    /// <summary>The live texel list, texel (x, y) at x + y * side; changes reach the mask at the next upload.</summary>
    public List<Color> GetTexturePixels() => _colorList;

    /// <summary>Restores a mask Lua kept: <paramref name="colorList"/> must hold side x side colours for the map's size.</summary>
    public void SetTexturePixels(List<Color> colorList, int mapWidth, int mapHeight)
    {
        ArgumentNullException.ThrowIfNull(colorList);
        LoadTextureByMapSize(mapWidth, mapHeight);
        var side = Side;
        if (colorList.Count != side * side)
        {
            // Checked before anything is replaced, so the mask shown stays whole.
            PLogger.Error($"UIEraserTexture: {colorList.Count} texels given for a {side} x {side} mask");
            return;
        }
        _colorList = [.. colorList];
        Upload();
    }

    public void DestroyTexture()
    {
        if (_texRender.IsAlive()) Destroy(_texRender);
        _texRender = null;
        _colorList = [];
    }

    /// <summary>The cheapest texel format this device has for a mask, 32-bit as the last resort.</summary>
    public static TextureFormat GetLessRenderTextureFormat()
    {
        foreach (var format in (ReadOnlySpan<TextureFormat>)[TextureFormat.RGB565, TextureFormat.RGBA4444, TextureFormat.RGB24, TextureFormat.ARGB32])
            if (Texture2D.SupportsFormat(format)) return format;
        PLogger.Warning("不支持RGB565,RGBA4444,RGB24,ARGB32!");
        return TextureFormat.ARGB32;
    }

    protected override void OnDestroy() => DestroyTexture();

    private void CreateTexture()
    {
        _texRender = new Texture2D(Side, Side, GetLessRenderTextureFormat(), false) { FilterMode = FilterMode.Point };
        ReadTexels();
    }

    private void ReadTexels() => _colorList = [.. _texRender!.GetPixels()];

    private void Upload()
    {
        if (!_texRender.IsAlive()) CreateTexture();
        _texRender!.SetPixels([.. _colorList]);
        Show();
    }

    private void Show()
    {
        _texRender!.Apply(false);
        if (_image.IsAlive() && _image!.Material is { } material) material.SetTexture(MaskProperty, _texRender);
    }
}
