/*
 * Checks small components: a guide pointer, a counting number, a wobbling image, a shake detector
 * and a particle scaler. Tests put the component on an object, start it and, where it changes with
 * time, advance whole frames, so expected times are frame counts at 60 to the second. The canvas
 * field sets the world up before the constructor begins the time feed.
 */
using Pelk.Engine;
using Pelk.PelkEngine.UI;
using Pelk.Tests.Engine.UI;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.UI.Small;

public sealed class SmallComponentTests
{
    private readonly Canvas canvas = UIWorld.Start();

    public SmallComponentTests() => TimeFeed.Begin();

    [Fact]
    public void A_guide_pointer_glides_a_fixed_step_a_frame_and_starts_over()
    {
        var hand = UIWorld.Add<Image>(canvas, "hand").SceneObject.AddComponent<GuidAnim>();
        hand.BeginDrag(Vector3.Zero, new Vector3(100, 0, 0), 5);

        // Twenty steps of 5 cover the 100. After 21 frames the hand stands at the end, and the
        // next frame puts it back at the start.
        TestWorld.Frames(21);
        Assert.Equal(100, hand.Transform.LocalPosition.x);
        TestWorld.Frames(1);
        Assert.Equal(0, hand.Transform.LocalPosition.x);

        hand.Stop();
        TestWorld.Frames(3);
        Assert.Equal(0, hand.Transform.LocalPosition.x);
    }

    private static (NumberChangeAnimation Number, Label Text) Counter(Canvas canvas)
    {
        var text = UIWorld.Add<Label>(canvas, "gold");
        text.FontSize = 30;
        var number = text.SceneObject.AddComponent<NumberChangeAnimation>();
        number.SetTimeAndBigFont(0.5f, 40);
        number.SetNum(0, false);
        return (number, text);
    }

    [Fact]
    public void A_count_rises_with_the_font_swelling_and_ends_exactly_on_the_number_at_the_first_size()
    {
        var (number, text) = Counter(canvas);
        number.SetNum(100, true);

        var seen = new List<(int Value, int Size)>();
        // Half a second is about 30 frames; the bound of 40 ends the loop should the animation
        // never finish.
        for (int i = 0; i < 40 && number.isAnim; i++)
        {
            TestWorld.Frames(1);
            seen.Add((int.Parse(text.Text, System.Globalization.CultureInfo.InvariantCulture), text.FontSize));
        }

        Assert.Equal((100, 30), seen[^1]);
        Assert.InRange(seen.Count, 30, 32);
        // A list equal to its sorted self never falls.
        Assert.Equal(seen.Select(s => s.Value).Order(), seen.Select(s => s.Value));
        Assert.Equal(40, seen.Max(s => s.Size));
        // The largest font comes about halfway through, so the size has time to shrink back to 30.
        Assert.InRange(seen.FindIndex(s => s.Size == 40), 15, 19);
    }

    [Fact]
    public void A_count_can_be_turned_back_and_a_large_value_ends_exact()
    {
        var (number, text) = Counter(canvas);
        number.SetNum(100, true);
        TestWorld.Frames(10);

        number.SetNum(0, true);
        TestWorld.Until(() => !number.isAnim);
        Assert.Equal("0", text.Text);

        number.SetNum(0, true);
        Assert.False(number.isAnim);

        // 16777217 is 2^24 + 1, the first whole number a float cannot hold, so an end value that
        // had passed through a float would show as 16777216.
        number.SetNum(16777217, true);
        TestWorld.Until(() => !number.isAnim);
        Assert.Equal("16777217", text.Text);
    }

    [Fact]
    public void A_wobble_swings_twelve_steps_rests_and_a_stop_leaves_the_image_upright()
    {
        var gift = UIWorld.Add<Image>(canvas, "gift").SceneObject.AddComponent<ShakeImage>();
        gift.SetDeltaTime(3, 0.02f);
        gift.Play();

        TestWorld.Frames(1);
        Assert.NotEqual(0, gift.Transform.LocalEulerAngles.z);
        // Twelve steps of 0.02 seconds take about 15 frames, well inside the bound of 60.
        TestWorld.Until(() => gift.shakeTime == 0, maxFrames: 60);
        Assert.Equal(Vector3.Zero, gift.Transform.LocalEulerAngles);
        // The image must stay upright for another second, so one round of swings is not followed
        // at once by the next.
        TestWorld.Frames(60);
        Assert.Equal(Vector3.Zero, gift.Transform.LocalEulerAngles);

        gift.Play();
        TestWorld.Frames(2);
        gift.Stop();
        TestWorld.Frames(2);
        Assert.Equal(Vector3.Zero, gift.Transform.LocalEulerAngles);
    }

    [Fact]
    public void A_shake_over_the_limit_calls_back_and_a_missing_callback_is_refused()
    {
        var calls = 0;
        var shake = new SceneObject("shake").AddComponent<ShakeComponent>();
        // A null callback must not throw here or in the next frame, nor keep a later Init from
        // working.
        shake.Init(null!);
        TestWorld.Frames(1);
        shake.Init(() => calls++);

        Input.State.Acceleration = new Vector3(0, 0.5f, 0);
        TestWorld.Frames(1);
        Input.State.Acceleration = new Vector3(0, 1.2f, 0);
        TestWorld.Frames(1);
        // The acceleration stays at 1.2 for a second frame, yet the callback count must remain 1.
        TestWorld.Frames(1);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_jolt_of_a_resting_device_is_felt_once_and_the_device_rests_again()
    {
        var calls = 0;
        var shake = new SceneObject("shake").AddComponent<ShakeComponent>();
        shake.Init(() => calls++);
        TestWorld.Frames(2);
        Assert.Equal(Vector3.Zero, Input.Acceleration);

        Input.PulseAcceleration(new Vector3(0, 1.5f, 0));
        // The pulse can still be read after one frame and is gone within the next three.
        TestWorld.Frames(1);
        Assert.Equal(1.5f, Input.Acceleration.y);
        TestWorld.Frames(3);

        Assert.Equal(Vector3.Zero, Input.Acceleration);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_skill_effect_scales_its_object_and_its_particles_from_their_first_sizes()
    {
        var effect = new SceneObject("skill");
        var spark = new SceneObject("spark").AddComponent<ParticleSystem>();
        spark.Transform.SetParent(effect.Transform);
        spark.startSize = new ParticleRange(1, 3);
        var scale = effect.AddComponent<SkillParticleScale>();

        // Scales do not compound: 0.5 after 2 gives 0.5 and 1.5 from the first sizes 1 and 3,
        // where compounding would give 1 and 3 again.
        scale.SetScale(2);
        scale.SetScale(0.5f);

        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), effect.Transform.LocalScale);
        Assert.Equal((0.5f, 1.5f), (spark.startSize.constantMin, spark.startSize.constantMax));
    }
}
