using System.Globalization;
using Pelk.Engine;

/// <summary>A minimal frame counter: writes "fps: " and the frames of the last second into its object's label, once a second.</summary>
public sealed class FPS : Component
{
    public float time;
    public int frameNum;
    public Label? fpsTxt;

    protected override void OnCreate() => fpsTxt = GetComponent<Label>();

    protected override void Update()
    {
        time += Clock.DeltaTime;
        frameNum++;
        if (time < 1) return;
        time -= 1;
        if (fpsTxt.IsAlive()) fpsTxt!.Text = "fps: " + frameNum.ToString(CultureInfo.InvariantCulture);
        frameNum = 0;
    }
}
