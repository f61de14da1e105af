/*
 * Runs Lua chunks against the bound widget and touch classes, then injects input and reads the
 * results back from Lua globals. The constructor builds the scene that the scripts search by name
 * and opens the bindings, and globals set by one Run are still there for the next. EasyDuck is
 * shared static state, so it is reset both before and after each test.
 */
using Pelk.Engine;
using Pelk.Lua;
using Pelk.PelkEngine.Utils;
using Pelk.Tests.Engine.UI;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.UI;

/// <summary>The widgets as the game's scripts use them: callbacks set from Lua, answered on injected input.</summary>
public sealed class WidgetsFromLuaTests : IDisposable
{
    private readonly LuaEnv env = new();

    public WidgetsFromLuaTests()
    {
        var canvas = UIWorld.Start();
        UIWorld.Add<Image>(UIWorld.Child(canvas, "panel", 400, 400), "item", 100, 100);
        UIWorld.Add<Image>(canvas, "ok", 100, 100, 300, 0);
        EasyDuck.ResetForTests();
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
    }

    public void Dispose()
    {
        env.Dispose();
        EasyDuck.ResetForTests();
    }

    [Fact]
    public void A_script_listens_for_clicks_and_adds_and_removes_button_handlers_with_its_own_functions()
    {
        // The same function is added twice and removed once, and one registration must remain.
        // That works only if Lua's function is recognised as the same handler at each crossing.
        env.Run("""
            local UI = Pelk.PelkEngine.UI
            local panel = Pelk.Engine.SceneObject.Find("panel")
            local item = UI.UGUITools.FindChild(panel, "item")
            clicked = {}
            UI.UEventListener.Get(item).onClick = function(go) clicked[#clicked + 1] = go.Name end

            local ok = Pelk.Engine.SceneObject.Find("ok")
            button = ok:AddComponent(UI.UButton)
            count = 0
            function counted() count = count + 1 end
            button:AddListener(counted)
            button:AddListener(counted)
            button:RemoveListener(counted)
            """);
        TestWorld.Frames(1);

        Pointer.Click(640, 360);
        // The "ok" image stands 300 right of the centre: 640 + 300 = 940.
        Pointer.Click(940, 360);
        // The button's click is delayed by 0.3 s, and thirty frames cover that.
        TestWorld.Frames(30);

        var result = env.Run("return clicked[1], #clicked, count, button.onClick ~= nil");
        // Lua integers arrive as long, hence 1L.
        Assert.Equal(["item", 1L, 1L, true], result);
    }

    [Fact]
    public void A_script_follows_fingers_and_stops_with_the_same_function()
    {
        env.Run("""
            local U = Pelk.PelkEngine.Utils
            starts = {}
            function onStart(f) starts[#starts + 1] = f.touchIndex .. " " .. tostring(f.phase == U.DuckPhase.Began) end
            U.EasyDuck.Instance:AddOnStart(onStart)
            """);
        Report(4);
        env.Run("Pelk.PelkEngine.Utils.EasyDuck.Instance:RemoveOnStart(onStart)");
        // Comes after the removal, so the list must stay at one entry.
        Report(5);

        Assert.Equal(["4 true", 1L], env.Run("return starts[1], #starts"));
    }

    private static void Report(int finger)
    {
        Pelk.Engine.Input.State.ReportTouch(new Touch(finger, new Vector2(5, 5), Vector2.Zero, TouchPhase.Began, 0));
        // The frame takes the reported touch in before EasyDuck, updated by hand here, looks at
        // it.
        TestWorld.Frames(1);
        EasyDuck.Instance.Update();
    }
}
