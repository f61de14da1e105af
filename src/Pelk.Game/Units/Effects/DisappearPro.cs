/*
 * Holds a dying model for a delay, optionally moving it along DisappearMove's path, then ramps a
 * dissolve on the flag's private material and removes itself. Init stores the settings and
 * requests the shared material values if that has not been done; Update runs the delay, the switch
 * in StartDissolve and the timed ramp. The callback runs as the ramp begins, not when it ends, or
 * earlier if the flag's material is gone.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Utils;

namespace MMO.SC.Flag;

/// <summary>
/// The death dissolve of a model, after an optional knock-back flight. The dissolve material's values are loaded
/// once per run and shared by every dissolve.
/// </summary>
public class DisappearPro : Component
{
    public const string colorName = "_TintColor";
    private const string DissolvePath = "MMO/Characters/Common/Dissvole";
    private const string NoMaterial = "死亡的模型无材质球！！！";

    /// <summary>
    /// Only a marker that the load was requested; it is set before StartLoad, so another Init does
    /// not ask again while the load is under way.
    /// </summary>
    private static object? _initData;
    private static Texture? _NoiseTex;
    private static float _NoiseTime;
    private static float _Brightness = 1;
    private static Color _DissolveColor = new(0, 0, 0, 0);
    private static float _DissolveEdgeHardness = 1.5f;
    private static float _DissolveEdgeWidth = 1;

    private AvatarFlag? _flag;
    private float _time;
    private float _timer;
    private float _delay;
    private int _shader;
    private Action? _callBack;
    private DisappearMove? _move;

    public void Init(AvatarFlag flag, int shader, float time, float delay, bool is_dieFly, Action? callBack)
    {
        _flag = flag;
        _time = time;
        _delay = delay;
        _shader = shader;
        _callBack = callBack;
        _timer = 0;
        if (is_dieFly)
        {
            _move = new DisappearMove();
            _move.Init(flag, shader, time, delay);
        }
        if (_initData is not null) return;
        _initData = new object();
        var item = new LoadMaterialItem(DissolvePath, TakeValues, null, null);
        item.StartLoad();
    }

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        // With no material there is nothing to dissolve, but the callback still runs, so a caller
        // waiting on it gets its signal.
        if (_flag?.mat is null)
        {
            DestroyImmediate(this);
            RunCallback();
            EngineLog.Error(NoMaterial);
            return;
        }

        if (_delay >= 0)
        {
            // The flight advances only during the delay, so a delay shorter than DisappearMove's
            // 0.3 seconds cuts it short.
            _move?.Update(dt, Transform);
            _delay -= dt;
            // If the shared texture has not arrived by now the shader is not switched, but the
            // delay still ends and the timed part goes on.
            if (_delay < 0 && _NoiseTex is not null) StartDissolve(_flag);
            return;
        }

        RunCallback();
        _timer += dt;
        var material = _flag.PrivateMaterial();
        if (_timer < _time)
        {
            // Scales the loaded value by the share of time gone: with a loaded 0.8 and a _time of
            // 2, a _timer of 0.5 gives 0.2.
            material?.SetFloat("_NoiseTime", _timer * _NoiseTime / _time);
            return;
        }
        material?.SetColor(colorName, new Color(1, 1, 1, 0));
        DestroyImmediate(this);
    }

    /// <summary>Switches the part to its own copy of the dissolve material, whole and visible.</summary>
    private void StartDissolve(AvatarFlag flag)
    {
        flag.SetShader(_shader, false, false);
        if (flag.PrivateMaterial() is not { } material) return;
        // A spare copy may come from an earlier dissolve that ended invisible.
        material.SetColor(colorName, flag.SharedColor(colorName));
        material.SetTexture("_NoiseTex", _NoiseTex);
        material.SetFloat("_NoiseTime", _NoiseTime);
        material.SetFloat("_Brightness", _Brightness);
        material.SetFloat("_DissolveEdgeHardness", _DissolveEdgeHardness);
        material.SetFloat("_DissolveEdgeWidth", _DissolveEdgeWidth);
        material.SetColor("_DissolveColor", _DissolveColor);
    }

    private void RunCallback()
    {
        // The field is cleared before the call, because Update comes here on each frame of the
        // ramp and the callback must not run again.
        var callback = _callBack;
        _callBack = null;
        callback?.Invoke();
    }

    private static void TakeValues(EngineObject? loaded)
    {
        if (loaded is not Material material) return;
        _NoiseTex = material.GetTexture("_NoiseTex");
        _NoiseTime = material.GetFloat("_NoiseTime");
        _Brightness = material.GetFloat("_Brightness");
        _DissolveEdgeHardness = material.GetFloat("_DissolveEdgeHardness");
        _DissolveEdgeWidth = material.GetFloat("_DissolveEdgeWidth");
        _DissolveColor = material.GetColor("_DissolveColor");
    }

    internal static void ResetForTests()
    {
        _initData = null;
        _NoiseTex = null;
        _NoiseTime = 0;
        _Brightness = 1;
        _DissolveColor = new Color(0, 0, 0, 0);
        _DissolveEdgeHardness = 1.5f;
        _DissolveEdgeWidth = 1;
    }
}
