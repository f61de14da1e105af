using System.Globalization;
using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// A number text that counts to a new value over a short time while its font swells and shrinks back. The
/// value shown at the end is the exact integer, never one that went through a float.
/// </summary>
public class NumberChangeAnimation : Component
{
    public bool isAnim;
    public int lastNum = int.MinValue;
    public int newNum;
    public float animTime;
    public float deltaNum;
    public float delta2BigSize;
    public float delta2SmallSize;
    public Label? numTxt;
    public int minSize;
    public int maxSize;
    public float onceTime = 0.5f;
    public float bigTimePercent = 0.6f;
    public float toBigTime;
    public float toSmallTime;

    // The change as a 64-bit difference, so large values count without losing digits.
    private long _difference;

    protected override void OnCreate()
    {
        numTxt = GetComponent<Label>();
        minSize = maxSize = numTxt?.FontSize ?? 0;
    }

    public void SetTimeAndBigFont(float time, int size)
    {
        onceTime = time;
        maxSize = size;
        toBigTime = bigTimePercent * time;
        toSmallTime = time - toBigTime;
    }

    /// <summary>Shows <paramref name="newNum"/>, counting up or down to it when <paramref name="isAnim"/>.</summary>
    public void SetNum(int newNum, bool isAnim)
    {
        // While counting, the value to compare with is where the count is going, not where it came from.
        var shown = this.isAnim ? this.newNum : lastNum;
        if (newNum == shown) return;
        if (this.isAnim) lastNum = CurrentValue();

        this.newNum = newNum;
        animTime = 0;
        // Nothing has been shown before the first number, so there is nothing to count from.
        this.isAnim = isAnim && lastNum != int.MinValue && onceTime > 0;
        _difference = (long)newNum - lastNum;
        deltaNum = (float)(_difference / onceTime);
        delta2BigSize = (maxSize - minSize) / toBigTime;
        delta2SmallSize = (minSize - maxSize) / toSmallTime;
        if (this.isAnim) return;

        ShowExact(newNum, minSize);
        lastNum = newNum;
    }

    /// <summary>Shows the value rounded up, at the font size rounded up.</summary>
    public void SetText(float newNum, float size) => Show(newNum, size);

    protected override void Update()
    {
        if (!isAnim) return;
        animTime += TimeHelper.curDeltaTime;
        if (animTime < toBigTime)
        {
            Show(CountedValue(), minSize + animTime * delta2BigSize);
        }
        else if (animTime < onceTime)
        {
            Show(CountedValue(), maxSize + (animTime - toBigTime) * delta2SmallSize);
        }
        else
        {
            ShowExact(newNum, minSize);
            isAnim = false;
            lastNum = newNum;
        }
    }

    private double CountedValue() => lastNum + animTime * (double)_difference / onceTime;

    private int CurrentValue() => (int)Math.Clamp(Math.Ceiling(CountedValue()), int.MinValue, int.MaxValue);

    private void Show(double value, float size)
    {
        if (numTxt is null) return;
        numTxt.Text = Math.Ceiling(value).ToString("0", CultureInfo.InvariantCulture);
        numTxt.FontSize = (int)MathF.Ceiling(size);
    }

    private void ShowExact(int value, int size)
    {
        if (numTxt is null) return;
        numTxt.Text = value.ToString(CultureInfo.InvariantCulture);
        numTxt.FontSize = size;
    }
}
