using Pelk.Engine;

namespace MMO.SC.Flag;

/// <summary>
/// The knock-back flight of a dying model: it rises while flying back, lands, hops twice and slides to a stop,
/// along a table of offsets a 60th of a second apart.
/// </summary>
public class DisappearMove
{
    public const float _DieEndTime = 0.3f;

    private static Dictionary<int, Vector3>? _dieMoveDic;

    private Vector3 _startPos;
    private float _lossyScale = 1;
    private float _dieTime;

    public void Init(AvatarFlag flag, int shader, float time, float delay)
    {
        _dieMoveDic ??= BuildTable();
        _dieTime = 0;
        if (flag.model is not { } model) return;
        _startPos = model.Transform.LocalPosition;
        _lossyScale = model.Transform.LossyScale.z;
    }

    /// <summary>Divides by the model's scale, so a scaled unit flies the same distance in the world.</summary>
    public void Update(float deltaTime, Transform transform)
    {
        _dieTime += deltaTime;
        if (_dieTime > _DieEndTime || _dieMoveDic is null) return;
        int key = (int)MathF.Ceiling(_dieTime * 60);
        if (_dieMoveDic.TryGetValue(key, out var offset) && _lossyScale != 0)
            transform.LocalPosition = _startPos + offset / _lossyScale;
    }

    private static Dictionary<int, Vector3> BuildTable()
    {
        float[] y = [0, 0.7f, 1.1f, 1.2f, 1.14777f, 0.95555f, 0.57f, 0.16f, 0, 0.14f, 0, 0.05f, 0.1f, 0.05f, 0, 0, 0, 0, 0];
        float[] z = [0, -0.18f, -0.8121f, -1.4f, -1.8206f, -2.0158f, -2.4f, -2.8005f, -3, -3.3f, -3.6f, -3.7f, -3.8f, -3.9f, -4, -4.05f, -4.1f, -4.125f, -4.15f];
        var table = new Dictionary<int, Vector3>(y.Length);
        for (int i = 0; i < y.Length; i++) table[i] = new Vector3(0, y[i], z[i]);
        return table;
    }
}
