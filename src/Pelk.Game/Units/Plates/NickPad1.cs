using Pelk.Engine;

namespace MMO.NickUI;

/// <summary>
/// A head name plate whose name and second text are distance-field texts, placed on its layer's plane by
/// direction only, so the layer must stand on the UI camera's axis.
/// </summary>
public sealed class NickPad1 : NickPad
{
    private Transform? _transform;

    public static new BaseNickPad Gen(int type)
    {
        var pad = new NickPad1();
        pad.Start(type);
        pad._transform = pad._root?.Transform;
        return pad;
    }

    public override Vector3 pos
    {
        set
        {
            if (_transform?.Parent is not { } layer) return;
            var local = layer.WorldToLocal.MultiplyVector(value);
            _transform.LocalPosition = new Vector3(local.x, local.y, 0);
        }
    }

    protected override TextGraphic? CloudMeasure => _cloudText;

    protected override float EffectHeight => 0;
}
