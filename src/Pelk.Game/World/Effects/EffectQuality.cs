using Pelk.Engine;

/// <summary>
/// Drops the richer parts of an effect below a detail level shared by every effect: the medium parts show from
/// level 2, the high parts from level 3.
/// </summary>
public sealed class EffectQuality : Component
{
    /// <summary>The level every effect is shown at; whoever places effects sets it before asking them to apply it.</summary>
    public static EffectQualityType EffectLayer = EffectQualityType.JiZhi;

    /// <summary>Parts shown from the medium level up.</summary>
    public SceneObject?[] Zhong = [];

    /// <summary>Parts shown from the high level up.</summary>
    public SceneObject?[] Gao = [];

    public void CheackQualityActive()
    {
        SetActive(Zhong, EffectLayer >= EffectQualityType.Zhong);
        SetActive(Gao, EffectLayer >= EffectQualityType.Gao);
    }

    // Authored lists may hold empty slots, and a part may have been destroyed since.
    private static void SetActive(SceneObject?[]? parts, bool active)
    {
        if (parts is null) return;
        foreach (var part in parts)
            if (part.IsAlive()) part!.SetActive(active);
    }
}
