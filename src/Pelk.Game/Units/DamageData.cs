namespace MMO.SC;

/// <summary>
/// The style of one kind of floating damage number: the digit and prefix sprites, and per segment its duration
/// and the ranges its offsets, alpha and scale are drawn from (one pair more than segments: entry 0 is the start).
/// </summary>
public class DamageData
{
    public int numIndex;
    public int[] typeIndex = [];
    public float[] duration = [];
    public float[][] offerXRange = [];
    public float[][] offerYRange = [];
    public float[][] AlphaRange = [];
    public float[][] ScaleRange = [];

    /// <summary>Keeps the arrays as given: the caller owns them and they are shared, not copied.</summary>
    public DamageData SetInfo(int numIndex, int[] typeIndex, float[] durationArr, float[][] offerXRange, float[][] offerYRange, float[][] AlphaRange, float[][] ScaleRange)
    {
        this.numIndex = numIndex;
        this.typeIndex = typeIndex;
        duration = durationArr;
        this.offerXRange = offerXRange;
        this.offerYRange = offerYRange;
        this.AlphaRange = AlphaRange;
        this.ScaleRange = ScaleRange;
        return this;
    }
}
