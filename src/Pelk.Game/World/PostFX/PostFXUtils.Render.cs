/*
 * Draws the chosen effect each time the camera's image step hands over a picture. OnImageStep
 * picks the route by _postType: gray, blur and twist go through one small copy, bloom through two
 * reduced buffers. Both routes draw with the _material that SetPostFXType prepared, and copy the
 * picture unchanged when there is none. Temporary textures are released in the call that took
 * them.
 */
using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

public sealed partial class PostFXUtils
{
    // Gray, blur and twist work on a small copy of the picture: cheap, and soft on purpose.
    private const int SmallWidth = 512, SmallHeight = 256;
    /// <summary>
    /// A full tint of 1 is gone after 1 / 2.75, about 0.36 seconds.
    /// </summary>
    private const float AgonyFadePerSecond = 2.75f;

    public void OnImageStep(RenderTexture source, RenderTexture? destination)
    {
        switch (_postType)
        {
            case POST_FX_TYPE.PFT_GRAY:
                ThroughSmallCopy(source, destination, setMainTexture: false);
                break;
            case POST_FX_TYPE.PFT_RADIAL_BLUR:
            case POST_FX_TYPE.PFT_TWIST:
                ThroughSmallCopy(source, destination, setMainTexture: true);
                break;
            case POST_FX_TYPE.PFT_BLOOM:
                Bloom(source, destination);
                break;
            default:
                // With no effect of its own the component must still pass the picture on, or the screen goes black.
                Graphics.Blit(source, destination);
                break;
        }
    }

    private void ThroughSmallCopy(RenderTexture source, RenderTexture? destination, bool setMainTexture)
    {
        if (_material is null) { Graphics.Blit(source, destination); return; }
        var small = RenderTexture.GetTemporary(SmallWidth, SmallHeight, 0);
        small.FilterMode = FilterMode.Bilinear;
        Graphics.Blit(source, small);
        if (setMainTexture) _material.MainTexture = small;
        Graphics.Blit(small, destination, _material, -1);
        RenderTexture.ReleaseTemporary(small);
    }

    /// <summary>Bright parts at a fraction of the size, blurred, added back; a tint that fades by itself over game time.</summary>
    private void Bloom(RenderTexture source, RenderTexture? destination)
    {
        if (_material is null) { Graphics.Blit(source, destination); return; }
        // The faded value is written back to the field, so it carries over to the next frame until
        // SetBloomState sets it again.
        _bloom_agonyTint = Mathf.Clamp01(_bloom_agonyTint - AgonyFadePerSecond * Clock.DeltaTime);
        // A scale of 0 or less counts as 1, which avoids a division by zero; 1920 x 1080 at scale
        // 4 gives 480 x 270.
        int d = Math.Max(_bloom_downScale, 1);
        int width = Math.Max(1, source.Width / d), height = Math.Max(1, source.Height / d);
        var a = RenderTexture.GetTemporary(width, height, 0, _rtFormat);
        var b = RenderTexture.GetTemporary(width, height, 0, _rtFormat);

        _material.SetColor("_ColorMix", _bloom_colorMix);
        // Intensity and tint both lower the last component: 0.5 and 0.3 leave 0.2.
        _material.SetVector("_Parameter", new Vector4(_bloom_colorMixBlend * 0.25f, _bloom_amount, 0, 1 - _bloom_intensity - _bloom_agonyTint));
        _material.SetVector("_MainTex_TexelSize", new Vector4(1f / a.Width, 1f / a.Height, 0, 0));
        // A tint starting at 1 uses pass 5 until it falls under 0.5, after about 0.18 seconds,
        // then pass 1.
        Graphics.Blit(source, a, _material, _bloom_agonyTint < 0.5f ? 1 : 5);
        if (_bloom_blurPass == 2)
        {
            Graphics.Blit(a, b, _material, 2);
            // The picture in a has been read into b and is about to be overwritten, so its old
            // pixels need not be kept.
            a.DiscardContents();
            Graphics.Blit(b, a, _material, 3);
        }
        else
        {
            Graphics.Blit(a, b, _material, 7);
        }
        // One blur pass ends in b; two passes go from a to b and back, so they end in a.
        _material.SetTexture("_Bloom", _bloom_blurPass == 1 ? b : a);
        Graphics.Blit(source, destination, _material, 0);

        RenderTexture.ReleaseTemporary(a);
        RenderTexture.ReleaseTemporary(b);
    }
}
