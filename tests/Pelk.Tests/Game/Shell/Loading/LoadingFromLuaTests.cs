/*
 * Runs Lua scripts against the bound loading view and compares what they return with the state
 * seen from C#. The constructor binds the view, opens the bindings and sets the globals UI and
 * view, which the scripts rely on. The tests cover what differs from calls in C#: one flat list in
 * place of two, overloads chosen by argument type, Lua functions as callbacks and tables as lists.
 */
using Pelk.Engine;
using Pelk.Lua;
using Pelk.PelkEngine.UI;
using static Pelk.Tests.Game.Shell.Loading.LoadingWorld;

namespace Pelk.Tests.Game.Shell.Loading;

/// <summary>The loading view and its background as the game's scripts drive them after the boot.</summary>
public sealed class LoadingFromLuaTests : IDisposable
{
    private readonly LoadingWorld world = new();
    private readonly LuaEnv env = new();
    private readonly SceneObject view;

    public LoadingFromLuaTests()
    {
        view = world.Bind();
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
        env.Run("UI = Pelk.PelkEngine.UI; view = UI.GameLoadingView.Instance");
    }

    public void Dispose()
    {
        // One test hands the view a Lua function as callback, so the view is reset while the
        // environment that owns the function is still alive.
        GameLoadingView.ResetForTests();
        env.Dispose();
        world.Dispose();
    }

    [Fact]
    public void A_script_starts_a_run_with_one_flat_list_and_sets_progress_through_each_overload()
    {
        // The flat list holds the types first, then their weights: five entries make two pairs,
        // 0.25 and 0.75, and the odd 99 is dropped. ConnectToServer at 1 gives 0.75. The list { 5
        // } makes no pair and leaves the run alone, so Login at 1 adds 0.25 and gives 1.
        var result = env.Run("""
            view:SetTaskProgresses({ UI.GameLoadingTaskType.Login, 7, 0.25, 0.75, 99 })
            view:SetTaskProg(UI.GameLoadingTaskType.ConnectToServer, 1)
            local weighted = view.progress
            view:SetTaskProgresses({ 5 })
            view:SetTaskProg(UI.GameLoadingTaskType.Login, 1)
            local kept = view.progress
            view:SetProgress(0.3, UI.GameLoadingTaskType.GameUpdate)
            local caption = UI.UGUITools.FindChild(view.gameObject, "SldLoading/Text"):GetComponent(Pelk.Engine.Label).Text
            view:SetProgress(0.4, "Own caption")
            view:SetProgress("Only the caption")
            return weighted, kept, caption, view.progress
            """);

        // Progress is a float widened to a double, so 0.4 comes back slightly off and is rounded
        // before the comparison.
        Assert.Equal([0.75, 1.0, "Updating 30%", 0.4], result.Select(v => v is double d ? Math.Round(d, 5) : v));
        Assert.Equal("Only the caption", Widget<Label>(view, "SldLoading/Text").Text);
    }

    [Fact]
    public void A_flat_list_with_a_word_where_a_number_belongs_fails_with_a_clear_error_and_changes_nothing()
    {
        // The first call uses two lists and gives type 1 the weight 1. If the failed call had
        // replaced that run, type 1 at 0.5 would not bring the progress to 0.5.
        var result = env.Run("""
            view:SetTaskProgresses({ 1 }, { 1 })
            local ok, message = pcall(function() view:SetTaskProgresses({ "Login", 1 }) end)
            view:SetTaskProg(1, 0.5)
            return ok, message, view.progress
            """);

        Assert.Equal(false, result[0]);
        Assert.Contains("entry 1 of the list should be a task type", (string)result[1]!, StringComparison.Ordinal);
        Assert.Equal(0.5, (double)result[2]!, 5);
    }

    [Fact]
    public void A_script_hears_the_automatic_hide_sets_the_pictures_to_rotate_and_adds_a_background()
    {
        // With a delay of 0 the hide and its callback happen inside SetProgress, so done is
        // already 1 when the script returns.
        var result = env.Run("""
            done = 0
            view.delayDisapperTime = 0
            view.isAutoShowHide = true
            view:SetAutoHideCallback(function() done = done + 1 end)
            view:SetProgress(1, "done")
            view.switchBgs = { "first", "second" }
            local bg = Pelk.Plugins.UI.CommonBGNew.Instance:AddBG(view.viewTransform)
            return done, view.gameObject.ActiveSelf, #view.switchBgs, bg.Name, bg:GetComponent(Pelk.Plugins.UI.CommonBGNewComponet) ~= nil
            """);

        // Lua integers arrive as long, hence 1L and 2L.
        Assert.Equal([1L, false, 2L, "CommonBGNew_go", true], result);
        Assert.Equal(["first", "second"], GameLoadingView.Instance.switchBgs!);
    }
}
