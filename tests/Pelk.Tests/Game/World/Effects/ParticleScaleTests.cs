/*
 * Checks that ParticleScale multiplies the sizes, speeds and widths of an effect's particle
 * systems and trails. There are two ways in: the static CheackGoAddScale, which applies a scale at
 * once and leaves the object's transform alone, and a component whose Scale is picked up on the
 * next frame and scales the transform too. Both rely on prevScale, the scale already applied, so
 * that repeated changes do not pile up.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Game;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.World.Effects;

public sealed class ParticleScaleTests
{
    public ParticleScaleTests() => TestWorld.Start();

    /// <summary>An effect with a system that follows its own scale, one that follows the hierarchy, both inactive-safe, and a trail.</summary>
    private static (SceneObject Root, ParticleSystem Own, ParticleSystem Hierarchy, TrailRenderer Trail) Effect()
    {
        var root = new SceneObject("effect");
        var own = new SceneObject("sparks").AddComponent<ParticleSystem>();
        own.Transform.SetParent(root.Transform);
        own.startSize = new ParticleRange(0.5f, 1);
        own.startSpeed = new ParticleRange(2);
        own.gravityModifier = new ParticleRange(0.1f);
        own.shape.radius = 2;
        own.shape.scale = new Vector3(1, 2, 3);
        var held = new SceneObject("held").AddComponent<ParticleSystem>();
        held.Transform.SetParent(root.Transform);
        // A system in this mode must keep its own values; the last assertion of the scaling test
        // checks that.
        held.scalingMode = ParticleScalingMode.Hierarchy;
        held.SceneObject.SetActive(false);
        var trail = new SceneObject("trail").AddComponent<TrailRenderer>();
        trail.Transform.SetParent(root.Transform);
        trail.startWidth = 1;
        trail.endWidth = 0.5f;
        return (root, own, held, trail);
    }

    [Fact]
    public void Scaling_twice_leaves_the_authored_values_times_the_last_scale_and_the_object_as_it_was()
    {
        var (root, own, held, trail) = Effect();

        ParticleScale.CheackGoAddScale(root, 2);
        ParticleScale.CheackGoAddScale(root, 3);

        Assert.Single(root.GetComponents<ParticleScale>());
        Assert.Equal(Vector3.One, root.Transform.LocalScale);
        // The second call multiplies by 3 / 2, not by 3: the size range 0.5 to 1 goes to 1 to 2
        // and then to 1.5 to 3.
        Assert.Equal((1.5f, 3f), (own.startSize.constantMin, own.startSize.constantMax));
        Assert.Equal(6f, own.startSpeed.constantMax, 4);
        Assert.Equal(0.3f, own.gravityModifier.constantMin, 4);
        Assert.Equal(6f, own.shape.radius, 4);
        Assert.Equal(new Vector3(3, 6, 9), own.shape.scale);
        Assert.Equal((3f, 1.5f), (trail.startWidth, trail.endWidth));
        // The untouched system still has size 1, radius 1 and speed 5; dividing the speed by 5
        // lets all three compare with 1.
        Assert.Equal((1f, 1f, 1f), (held.startSize.constantMax, held.shape.radius, held.startSpeed.constantMin / 5));
    }

    [Fact]
    public void An_object_without_particles_or_trails_gets_nothing()
    {
        var plain = new SceneObject("plain");
        new SceneObject("child").Transform.SetParent(plain.Transform);

        ParticleScale.CheackGoAddScale(plain, 2);
        ParticleScale.CheackGoAddScale(null, 2);

        Assert.Null(plain.GetComponent<ParticleScale>());
    }

    /// <summary>
    /// NaN is listed because every ordered comparison with it is false, so a check for "zero or
    /// below" alone would let it through.
    /// </summary>
    [Theory, InlineData(0f), InlineData(-1f), InlineData(float.NaN)]
    public void A_scale_of_zero_or_below_is_ignored(float scale)
    {
        var (root, own, _, _) = Effect();
        ParticleScale.CheackGoAddScale(root, 2);

        ParticleScale.CheackGoAddScale(root, scale);

        Assert.Equal(2f, own.startSize.constantMax);
        // The base must stay at 2 as well, or the next valid scale would be divided by the wrong
        // number.
        Assert.Equal(2f, root.GetComponent<ParticleScale>()!.prevScale);
    }

    [Fact]
    public void A_component_set_in_content_scales_its_object_each_frame_a_change_comes_and_a_zero_base_is_taken_as_it_stands()
    {
        var (root, own, _, _) = Effect();
        var scale = root.AddComponent<ParticleScale>();

        scale.Scale = 2;
        TestWorld.Frames(1);
        Assert.Equal(Vector3.One * 2, root.Transform.LocalScale);
        Assert.Equal(2f, own.startSize.constantMax);

        // A base of 0 gives no usable ratio for 4 / 0, so the sizes stay at 2 and 4 simply becomes
        // the new base.
        scale.prevScale = 0;
        scale.Scale = 4;
        TestWorld.Frames(1);
        Assert.Equal(2f, own.startSize.constantMax);
        Assert.Equal(4f, scale.prevScale);

        scale.Scale = 8;
        // Called before the next frame, so the pending change to 8 never reaches the particles and
        // the size remains 2.
        scale.ResetScale();
        TestWorld.Frames(1);
        Assert.Equal(2f, own.startSize.constantMax);
    }
}
