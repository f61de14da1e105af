/*
 * Covers the normal service of the pooled loader: who gets an instance and when, how a released
 * instance is parked and reused, how pools shrink, and how shared assets differ from instances. A
 * test writes a template or material into the package, lets requesters at chosen distances ask for
 * its id, and runs frames until they are served. Requesters combine on OK, so Instance and Shown
 * change as soon as the answer arrives. Tuning values are changed directly on DuckDefine, which
 * the fixture resets for each test.
 */
using MMO.SC;
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;

namespace Pelk.Tests.Game.Assets.Pooled;

public sealed class PooledLoadTests : IDisposable
{
    private readonly PooledFixture f = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(true, new[] { 0, 1, 2 })]
    [InlineData(false, new[] { 2, 1, 0 })]
    public void Requesters_in_range_get_their_own_instances_one_per_shard_step_in_arrival_order_or_nearest_first(bool minLoad, int[] order)
    {
        DuckDefine.minLoad = minLoad;
        int id = f.PackageModel("MMO/Model/hero");
        // The farthest asks first and the nearest last, so the two policies give opposite orders:
        // arrival gives 0, 1, 2 and nearest first gives 2, 1, 0.
        var requesters = new[] { f.At(15).Ask(id), f.At(10).Ask(id), f.At(5).Ask(id) };

        PooledFixture.Until(() => requesters.All(r => r.Instance is not null));

        // Single also fails the test if a requester heard more than one OK.
        var served = requesters.Select((r, i) => (r.OkFrames.Single(), i)).OrderBy(p => p.Item1).ToList();
        Assert.Equal(order, served.Select(p => p.i));
        // A shard has its turn every fifth frame and makes one instance per turn, so the three OKs
        // fall on frames n, n + 5 and n + 10.
        Assert.All(served.Zip(served.Skip(1)), p => Assert.Equal(5, p.Second.Item1 - p.First.Item1));
        Assert.Equal(3, requesters.Select(r => r.Instance).Distinct().Count());
        Assert.All(requesters, r =>
        {
            Assert.Equal("hero(Clone)", r.Instance!.Name);
            Assert.Same(PooledFixture.Mgr.cachePool, r.Instance.Transform.Parent);
            Assert.Equal("body", r.Instance.Transform.GetChild(0).SceneObject.Name);
        });
    }

    [Fact]
    public void A_requester_at_the_range_limit_gets_no_new_instance_but_is_served_from_the_pool()
    {
        int id = f.PackageModel("MMO/Model/hero");
        var near = f.At(1).Ask(id);
        // The limit is exclusive: a distance equal to loadDis already counts as out of range for
        // making an instance.
        var edge = f.At(DuckDefine.loadDis).Ask(id);
        PooledFixture.Until(() => near.Instance is not null);
        // With a turn every five frames, thirty frames give the shard about six chances to serve
        // the edge requester wrongly.
        PooledFixture.Frames(30);
        Assert.Null(edge.Instance);
        var first = near.Instance;

        // Disposing the handle parks the instance, and a parked instance is handed out without
        // regard to the range.
        near.Handle.Dispose();
        PooledFixture.Until(() => edge.Instance is not null);

        Assert.Same(first, edge.Instance);
        Assert.Equal(["OK"], edge.Heard);
    }

    [Fact]
    public void A_released_instance_is_parked_active_out_of_sight_and_handed_to_the_next_requester_with_its_delay_restarted()
    {
        int id = f.PackageModel("MMO/Model/hero", root =>
        {
            root.AddComponent<EffectDelay>().delayTime = 1;
            // The child gets a layer of its own, so the later check shows that parking changes the
            // layer of the whole tree and not just of the root.
            root.Transform.GetChild(0).SceneObject.Layer = LayerType.Layer_Role_L;
        });
        var first = f.At(1).Ask(id);
        PooledFixture.Until(() => first.Instance is not null);
        var instance = first.Instance!;
        var body = instance.Transform.GetChild(0).SceneObject;
        // The delay keeps the body switched off at first. Waiting until it is on makes the final
        // check meaningful: a body that is off again after reuse proves that the delay restarted.
        PooledFixture.Until(() => body.ActiveSelf);

        first.Handle.Dispose();

        Assert.True(instance.IsAlive());
        // The instance is hidden by its layer and its far position, not by deactivation.
        Assert.True(instance.ActiveSelf);
        Assert.Equal((LayerType.Layer_NoCamera_L, LayerType.Layer_NoCamera_L), (instance.Layer, body.Layer));
        Assert.Equal(new Vector3(-10000, -10000, -10000), instance.Transform.Position);
        Assert.Same(MMO.UMainData.keepme_tr, PooledFixture.Mgr.cachePool.Parent);
        Assert.Equal(1, DuckDefine.cacheCount);

        var second = f.At(2).Ask(id);
        PooledFixture.Until(() => second.Instance is not null);
        Assert.Same(instance, second.Instance);
        Assert.Equal(0, DuckDefine.cacheCount);
        Assert.False(body.ActiveSelf);
    }

    [Fact]
    public void A_parked_instance_holds_its_animators_particles_and_spring_bones_still_and_a_reused_one_starts_them_again()
    {
        int id = f.PackageModel("MMO/Model/dancer", root =>
        {
            root.AddComponent<Animator>();
            root.Transform.GetChild(0).SceneObject.AddComponent<ParticleSystem>();
            root.Transform.GetChild(0).SceneObject.AddComponent<SpringBone>();
        });
        var first = f.At(1).Ask(id);
        PooledFixture.Until(() => first.Instance is not null);
        var instance = first.Instance!;
        var animator = DuckUtils.FindAnim(instance.Transform)!;
        var particles = instance.GetComponentInChildren<ParticleSystem>()!;
        var spring = instance.GetComponentInChildren<SpringBone>()!;
        // The particles are started by hand so that parking has something to stop.
        particles.Play();

        first.Handle.Dispose();
        Assert.Equal((false, false, false), (animator.Enabled, particles.IsPlaying, spring.Enabled));

        var second = f.At(2).Ask(id);
        PooledFixture.Until(() => second.Instance is not null);
        Assert.Same(instance, second.Instance);
        Assert.Equal((true, true, true), (animator.Enabled, particles.IsPlaying, spring.Enabled));
    }

    [Fact]
    public void Pools_shrink_towards_demand_and_an_unused_resource_is_released_and_loaded_again_on_the_next_request()
    {
        int id = f.PackageModel("MMO/Model/hero");
        var requesters = Enumerable.Range(0, 3).Select(i => f.At(i + 1).Ask(id)).ToArray();
        PooledFixture.Until(() => requesters.All(r => r.Instance is not null));
        var instances = requesters.Select(r => r.Instance!).ToArray();

        foreach (var r in requesters) r.Handle.Dispose();
        Assert.Equal(3, DuckDefine.cacheCount);
        // Lowered only after all three instances have been counted as parked, so that the pool
        // does not shrink early under the short time.
        DuckDefine.unLoadTime = 0.05f;
        PooledFixture.Until(() => DuckDefine.cacheCount == 0);
        // The resource is let go some time after its last instance, so a few more frames pass
        // before its count is read.
        PooledFixture.Frames(10);

        Assert.All(instances, i => Assert.False(i.IsAlive()));
        // The resource manager still lists the item; only the loader's hold on it is gone, hence a
        // count of 0 and not a null item.
        Assert.Equal(0, ResManager.Instance.cachePool.OnlyGetResItem("MMO/Model/hero")!.refCount);

        var again = f.At(1).Ask(id);
        PooledFixture.Until(() => again.Instance is not null);
        // The old instances are destroyed, so the new request must be served with a freshly made
        // one.
        Assert.DoesNotContain(again.Instance, instances);
    }

    [Fact]
    public void A_shared_material_reaches_every_handle_and_once_loaded_arrives_inside_the_request()
    {
        var shader = Shader.Find(BuiltInShaders.Diffuse)!;
        int id = f.Package("MMO/Material/skin", new Material(shader) { Name = "skin" });
        var early = new[] { f.At(50).Ask(id), f.At(60).Ask(id) };
        PooledFixture.Until(() => early.All(r => r.Shown is not null));

        // The material is loaded by now, and no frame runs before the checks, so the OK must come
        // from within ReadyToWork.
        var late = f.At(99);
        late.Handle.ReadyToWork(id);

        Assert.Equal(["OK"], late.Heard);
        Assert.IsType<Material>(late.Shown);
        // A material is handed out as the one shared object, whereas each requester of a model
        // gets its own instance.
        Assert.All(early, r => Assert.Same(late.Shown, r.Shown));
        Assert.NotNull(late.Handle.duckMat);
        Assert.Equal("MMO/Material/skin", late.Handle.using_path);
    }

    /// <summary>
    /// Under the Skill path, level 2 shows the medium part only and level 3 shows both. The Buff
    /// path shows both even at level 1, so the loader's level does not reach it.
    /// </summary>
    [Theory]
    [InlineData("MMO/Effect/Skill/fire", 2, true, false)]
    [InlineData("MMO/Effect/Skill/fire", 3, true, true)]
    [InlineData("MMO/Effect/Buff/fire", 1, true, true)]
    public void A_new_skill_effect_shows_the_detail_of_the_loaders_effect_level(string path, int level, bool medium, bool high)
    {
        DuckDefine.effectLayer = level;
        int id = f.PackageModel(path, root =>
        {
            var quality = root.AddComponent<EffectQuality>();
            quality.Zhong = [Template.Create("medium", root)];
            quality.Gao = [Template.Create("high", root)];
        });

        var r = f.At(1).Ask(id);
        PooledFixture.Until(() => r.Instance is not null);

        var instance = r.Instance!.Transform;
        Assert.Equal((medium, high), (instance.Find("medium")!.SceneObject.ActiveSelf, instance.Find("high")!.SceneObject.ActiveSelf));
    }
}
