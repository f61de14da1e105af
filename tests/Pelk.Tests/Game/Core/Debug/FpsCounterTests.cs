/*
 * Runs an FPS component for 200 frames and notes each frame on which it writes its label, then
 * compares each number written with the frames counted since the previous write.
 */
using System.Globalization;
using Pelk.Engine;
using Pelk.Tests.Engine.UI;

namespace Pelk.Tests.Game.Core.Debug;

public sealed class FpsCounterTests
{
    [Fact]
    public void The_counter_writes_the_frames_of_each_second_once_a_second()
    {
        var canvas = UIWorld.Start();
        var label = UIWorld.Add<Label>(canvas, "fps");
        label.SceneObject.AddComponent<FPS>();

        var changes = new List<(int Frame, string Text)>();
        for (int frame = 1; frame <= 200; frame++)
        {
            Pelk.Tests.Support.TestWorld.Frames(1);
            if (label.Text.Length == 0) continue;
            changes.Add((frame, label.Text));
            // Emptied after each write, so that a second write of the same text is still noticed.
            label.Text = "";
        }

        // At about 60 frames a second, 200 frames hold three full seconds, with writes near frames
        // 60, 120 and 180.
        Assert.Equal(3, changes.Count);
        for (int i = 1; i < changes.Count; i++)
        {
            int frames = changes[i].Frame - changes[i - 1].Frame;
            Assert.Equal("fps: " + frames.ToString(CultureInfo.InvariantCulture), changes[i].Text);
        }
        // The first write has no earlier one to count from, so it is checked against a range
        // instead.
        Assert.Matches("^fps: 6[01]$", changes[0].Text);
    }
}
