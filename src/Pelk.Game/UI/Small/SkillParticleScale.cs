using Pelk.Engine;

namespace Pelk.PelkEngine.UI;

/// <summary>Scales a skill effect shown on the UI: the object and the start size of every particle system in it.</summary>
public class SkillParticleScale : Component
{
    public float _scaleSize = 1;
    private ParticleSystem[] _pss = [];

    // Each system's start size as found, both ends of its range, flat in system order.
    private readonly List<float> _initialSizes = [];

    protected override void OnCreate()
    {
        _pss = SceneObject.GetComponentsInChildren<ParticleSystem>();
        foreach (var ps in _pss)
        {
            _initialSizes.Add(ps.startSize.constantMin);
            _initialSizes.Add(ps.startSize.constantMax);
        }
        if (_scaleSize != 1) UpdatePSScale(_scaleSize);
    }

    public void SetScale(float scale)
    {
        if (scale == _scaleSize) return;
        _scaleSize = scale;
        UpdatePSScale(scale);
    }

    public void UpdatePSScale(float scale)
    {
        if (_pss.Length == 0) return;
        Transform.LocalScale = new Vector3(scale, scale, scale);
        var cursor = 0;
        foreach (var ps in _pss)
        {
            if (cursor + 1 >= _initialSizes.Count) return;
            if (!ps.IsAlive()) { cursor += 2; continue; }
            ps.startSize.constantMin = _initialSizes[cursor++] * scale;
            ps.startSize.constantMax = _initialSizes[cursor++] * scale;
        }
    }
}
