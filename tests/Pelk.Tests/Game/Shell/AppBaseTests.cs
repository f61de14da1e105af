/*
 * Checks how the application component passes frame ticks and the final destroy on to its modules.
 * Each Module writes its calls to a log shared by the test, so one list shows the order across
 * modules and phases. The flags given to AddModule decide which ticks a module gets, while
 * destruction depends on the runtime shutting down.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Shell;

public class AppBaseTests
{
    private readonly List<string> log = [];

    public AppBaseTests() => TestWorld.Start();

    private sealed class Module(string name, List<string> log) : CAppModule
    {
        public Action? OnUpdate;

        public override void Update()
        {
            log.Add($"{name}.update");
            OnUpdate?.Invoke();
        }

        public override void LateUpdate() => log.Add($"{name}.late");

        public override void FixedUpdate() => log.Add($"{name}.fixed");

        public override void Destroy() => log.Add($"{name}.destroy");
    }

    [Fact]
    public void Modules_tick_in_registration_order_and_are_destroyed_in_reverse_on_quit()
    {
        var app = new SceneObject("app").AddComponent<AppBase>();
        var a = new Module("a", log);
        var b = new Module("b", log);
        var idle = new Module("idle", log);
        app.AddModule(a, needUpdate: true, needLateUpdate: true, needFixedUpdate: false);
        app.AddModule(b, needUpdate: true, needLateUpdate: false, needFixedUpdate: true);
        // Asks for no ticks, yet must still be destroyed, and first, as the last one registered.
        app.AddModule(idle, false, false, false);

        Clock.FixedDeltaTime = 1f / 60f;
        TestWorld.Frames(1);
        // The frame holds a single fixed pass, which comes before the updates; late updates follow
        // once both updates are done.
        Assert.Equal(["b.fixed", "a.update", "b.update", "a.late"], log);

        log.Clear();
        Runtime.Shutdown();
        Assert.Equal(["idle.destroy", "b.destroy", "a.destroy"], log);
    }

    [Fact]
    public void A_module_added_during_a_pass_is_first_ticked_in_the_next_frame_and_never_twice()
    {
        var app = new SceneObject("app").AddComponent<AppBase>();
        var late = new Module("late", log);
        var a = new Module("a", log);
        app.AddModule(a, true, false, false);
        app.AddModule(late, false, false, false);
        // Runs in the middle of the update pass, and in both frames. The late module must wait for
        // frame two and, despite the second request, tick there only once.
        a.OnUpdate = () => app.SetModuleNeedUpdate(late);

        TestWorld.Frames(2);
        Assert.Equal(["a.update", "a.update", "late.update"], log);
    }

    [Fact]
    public void Destroying_the_component_without_quitting_destroys_no_module()
    {
        var app = new SceneObject("app").AddComponent<AppBase>();
        app.AddModule(new Module("a", log), true, false, false);
        // Removes the object directly, without Runtime.Shutdown, so the modules must be left
        // alone.
        EngineObject.DestroyImmediate(app.SceneObject);
        Assert.DoesNotContain("a.destroy", log);
    }
}
