/*
 * Counts down a delay, then switches the flag to the given shader and raises the cut-out each
 * frame until the component destroys itself. Init only stores the settings; Update does nothing
 * until Init has supplied a flag.
 */
using Pelk.Engine;

namespace MMO.SC.Flag;

/// <summary>Burns a model away after a delay: the burn shader's cut-out climbs from 0 (whole) to 1 (gone).</summary>
public class BurnPro : Component
{
    public const string burnName = "_BurnTex";
    public const string burnColor = "_BurnColor";
    public const string cutout = "_Cutout";

    private AvatarFlag? _flag;
    private Texture? _texture;
    private float _time;
    private float _timer;
    private float _delay;
    private int _shader;

    public void Init(AvatarFlag flag, int shader, Texture? texture, float time, float delay)
    {
        _flag = flag;
        _shader = shader;
        _texture = texture;
        _time = time;
        _delay = delay;
        _timer = 0;
    }

    protected override void Update()
    {
        if (_flag is null) return;
        float dt = Clock.DeltaTime;
        // The frame that ends the delay only sets up the shader, even with a delay of 0, so the
        // burn's clock starts on the next frame.
        if (_delay >= 0)
        {
            _delay -= dt;
            if (_delay >= 0) return;
            _flag.SetShader(_shader, false, false);
            if (_flag.PrivateMaterial() is { } material)
            {
                material.SetTexture(burnName, _texture);
                material.SetColor(burnColor, new Color(1, 0, 0, 1));
                material.SetFloat(cutout, 0);
            }
            return;
        }

        _timer += dt;
        var burning = _flag.PrivateMaterial();
        // A _time of 0 fails this test at once, so the division below is not reached with it.
        if (_timer < _time)
        {
            burning?.SetFloat(cutout, _timer / _time);
            return;
        }
        burning?.SetFloat(cutout, 1);
        DestroyImmediate(this);
    }
}
