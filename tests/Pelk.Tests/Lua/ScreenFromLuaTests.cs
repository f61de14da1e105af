/*
 * Drives the engine's user interface from Lua scripts and checks what comes back. The constructor
 * starts the test world, sets a headless screen and opens the engine bindings, all of which must
 * precede the first script. Each test builds its widgets in one script and reads the outcome in a
 * second one run in the same environment, so whatever is read later is left as a Lua global.
 */
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.Lua;
using Pelk.Tests.Engine.UI;
using Pelk.Tests.Support;

namespace Pelk.Tests.Lua;

/// <summary>A screen built by a script through the game's bindings, as a game builds its windows.</summary>
public sealed class ScreenFromLuaTests : IDisposable
{
    private readonly LuaEnv env = new();

    public ScreenFromLuaTests()
    {
        TestWorld.Start();
        // The size equals the ReferenceResolution set in the first script, so the canvas is not
        // scaled and script units match pointer coordinates.
        Screen.Device = new HeadlessScreen(1280, 720);
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
    }

    public void Dispose() => env.Dispose();

    [Fact]
    public void A_script_builds_a_scaled_canvas_with_coloured_text_and_a_button_it_answers()
    {
        // The names label and clicks are global on purpose, as the later chunk reads them; locals
        // end with their chunk.
        env.Run("""
            local E = Pelk.Engine
            local root = E.SceneObject("screen")
            root:AddComponent(E.Canvas)
            local scaler = root:AddComponent(E.ReferenceScaler)
            scaler.ReferenceResolution = E.Vector2(1280, 720)
            root:AddComponent(E.HitTester)

            local function child(name, w, h, x, y)
              local o = E.SceneObject(name)
              local rect = o:AddComponent(E.UIRect)
              rect:SetParent(root.Transform, false)
              rect.SizeDelta = E.Vector2(w, h)
              rect.AnchoredPosition = E.Vector2(x, y)
              return o
            end

            label = child("title", 600, 60, 0, 200):AddComponent(E.Label)
            label.FontSize = 28
            label.RichText = true
            label.Text = "<color=#FFCC00>欢迎</color> to <color=#00FF00>Pelk</color>"

            local face = child("ok", 200, 80, 0, 0)
            face:AddComponent(E.Image)
            local button = face:AddComponent(E.Button)
            clicks = 0
            button.Clicked:AddListener(function() clicks = clicks + 1 end)
            """);
        TestWorld.Frames(1);

        // This is the middle of the 1280 by 720 screen, where the 200 by 80 button sits at offset
        // (0, 0). The title, 60 high and 200 away, does not reach it.
        Pointer.Press(640, 360);
        Pointer.Release();

        var result = env.Run("return clicks, label.PreferredWidth, label.Text");
        Assert.Equal(1L, result[0]);
        Assert.True(Convert.ToDouble(result[1], System.Globalization.CultureInfo.InvariantCulture) > 0);
        // The text reads back with its colour tags, not as the visible characters alone.
        Assert.Equal("<color=#FFCC00>欢迎</color> to <color=#00FF00>Pelk</color>", result[2]);
    }

    [Fact]
    public void A_script_listens_to_slider_toggle_and_field_values_and_a_removed_listener_hears_nothing()
    {
        // The function deaf is kept in a local because RemoveListener needs the very function that
        // was added; a second note("deaf") would be a different closure.
        env.Run("""
            local E = Pelk.Engine
            local root = E.SceneObject("screen")
            root:AddComponent(E.Canvas)
            local function widget(name, kind)
              local o = E.SceneObject(name)
              o:AddComponent(E.Image)
              o.Transform:SetParent(root.Transform, false)
              return o:AddComponent(kind)
            end
            heard = {}
            local function note(what) return function(v) heard[#heard + 1] = what .. "=" .. tostring(v) end end

            slider = widget("slider", E.Slider)
            slider.ValueChanged:AddListener(note("slider"))
            toggle = widget("toggle", E.Toggle)
            local deaf = note("deaf")
            toggle.ValueChanged:AddListener(deaf)
            toggle.ValueChanged:AddListener(note("toggle"))
            toggle.ValueChanged:RemoveListener(deaf)
            field = widget("field", E.TextInput)
            field.ValueChanged:AddListener(note("typed"))
            field.EndEdit:AddListener(note("ended"))

            slider.Value = 0.25
            toggle.IsOn = not toggle.IsOn
            field.Text = "你好"
            field:Focus()
            field:Unfocus()
            """);

        // The order follows the script: setting a value notifies at once, and ended comes with
        // Unfocus. A listener left behind by RemoveListener would have added deaf=true before
        // toggle=true.
        var heard = env.Run("return table.concat(heard, ' ')")[0];
        Assert.Equal("slider=0.25 toggle=true typed=你好 ended=你好", heard);
        // One listener remains on each: the slider had one added, the toggle two added and one
        // removed, so 1 - 1 + 1 - 1 gives 0.
        Assert.Equal(0L, env.Run("return slider.ValueChanged.ListenerCount - 1 + toggle.ValueChanged.ListenerCount - 1")[0]);
    }
}
