using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.World.Effects;

public sealed class EffectDelayTests
{
    /// <summary>An effect whose delay is authored before it enters the world, with two children and an inactive grandchild.</summary>
    private sealed class Effect
    {
        public readonly SceneObject Root = new("effect");
        public readonly SceneObject First = new("first");
        public readonly SceneObject Second = new("second");
        public readonly SceneObject Deep = new("deep");
        public readonly EffectDelay Delay;

        public Effect(float delayTime)
        {
            Root.SetActive(false);
            First.Transform.SetParent(Root.Transform);
            Second.Transform.SetParent(Root.Transform);
            Deep.Transform.SetParent(First.Transform);
            Deep.SetActive(false);
            Delay = Root.AddComponent<EffectDelay>();
            Delay.delayTime = delayTime;
            Root.SetActive(true);
        }

        public bool[] Shown => [First.ActiveSelf, Second.ActiveSelf, Deep.ActiveSelf];
    }

    // Frames are 1/60 s of real time; the delay counts scaled time, and a frame either side of the end is checked.
    [Theory]
    [InlineData(0f, 1f, 0, 1)]
    [InlineData(0.5f, 1f, 28, 32)]
    [InlineData(0.5f, 0.5f, 58, 62)]
    public void Children_stay_hidden_for_the_delay_in_game_time_and_again_each_time_it_is_enabled(float delay, float timeScale, int hiddenAfter, int shownAfter)
    {
        TestWorld.Start();
        Clock.TimeScale = timeScale;
        var effect = new Effect(delay);

        for (int round = 0; round < 2; round++)
        {
            Assert.Equal([false, false, false], effect.Shown);
            TestWorld.Frames(hiddenAfter);
            Assert.Equal([false, false, false], effect.Shown);
            TestWorld.Frames(shownAfter - hiddenAfter);
            // Only the direct children are shown: the grandchild keeps its own state.
            Assert.Equal([true, true, false], effect.Shown);

            // A reused instance is disabled and enabled again, which restarts the delay at once.
            effect.Delay.Enabled = false;
            effect.Delay.Enabled = true;
        }
    }
}
