/// <summary>How much of an effect is drawn, from the plainest to the richest.</summary>
public enum EffectQualityType
{
    Di = 1,
    Zhong = 2,
    Gao = 3,
    JiZhi = 4,
}
