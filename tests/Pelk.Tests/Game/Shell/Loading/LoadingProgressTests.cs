/*
 * Feeds progress into the loading view and checks the weighted total, the caption and the progress
 * that advances by itself. A run pairs task types with weights, and the total is the sum of each
 * task's progress times its weight. Tests that only read View.progress need no bound view; those
 * that read the slider or the label call Bind first. Timed steps happen only while Seconds runs
 * frames.
 */
using Pelk.Engine;
using Pelk.PelkEngine.UI;
using Pelk.PelkEngine.Utils;
using static Pelk.Tests.Game.Shell.Loading.LoadingWorld;

namespace Pelk.Tests.Game.Shell.Loading;

/// <summary>The bar and caption of the loading view, fed by weighted task reports as the boot makes them.</summary>
public sealed class LoadingProgressTests : IDisposable
{
    private readonly LoadingWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Goes through the event dispatcher instead of calling SetTaskProg, so that the view's own
    /// listening is tested too.
    /// </summary>
    private static void Report(GameLoadingTaskType type, float progress) =>
        EventDispatcher.TriggerEvent(GameLoadingEvent.TaskProgUpdated, type, progress);

    /// <summary>
    /// The weights add up to 1, so the total reaches 1 when all four tasks are done.
    /// </summary>
    private static void BootRun() => View.SetTaskProgresses(
        [GameLoadingTaskType.ResDepFile, GameLoadingTaskType.ShaderList, GameLoadingTaskType.GameCritRes, GameLoadingTaskType.GameInit],
        [0.1f, 0.1f, 0.6f, 0.2f]);

    [Fact]
    public void Reported_tasks_add_up_by_their_weights_and_reports_outside_the_run_are_ignored()
    {
        var view = world.Bind();
        View.Init();
        BootRun();

        // 0.1 + 0.1 + 0.6 × 0.5 gives 0.5; Login is not part of the run and adds nothing.
        Report(GameLoadingTaskType.ResDepFile, 1);
        Report(GameLoadingTaskType.ShaderList, 1);
        Report(GameLoadingTaskType.GameCritRes, 0.5f);
        Report(GameLoadingTaskType.Login, 1);

        Assert.Equal(0.5f, View.progress, 5);
        Assert.Equal(0.5f, Widget<Slider>(view, "SldLoading").Value, 5);
        Assert.Equal("Starting 50%", Widget<Label>(view, "SldLoading/Text").Text);
    }

    [Fact]
    public void A_new_run_starts_every_task_at_0_a_repeated_type_keeps_its_last_weight_and_a_short_list_changes_nothing()
    {
        BootRun();
        View.SetTaskProg(GameLoadingTaskType.GameCritRes, 1);
        // Login is listed twice and its last weight, 1, counts: 0.25 later gives 0.25, not 0.075.
        // Starting the run does not touch the shown total, which stays at 0.6 until a task of the
        // new run reports.
        View.SetTaskProgresses([GameLoadingTaskType.Login, GameLoadingTaskType.Login], [0.3f, 1f]);

        View.SetTaskProg(GameLoadingTaskType.GameCritRes, 1);
        Assert.Equal(0.6f, View.progress, 5);
        View.SetTaskProg(GameLoadingTaskType.Login, 0.25f);
        Assert.Equal(0.25f, View.progress, 5);

        // An empty list, a missing list and fewer weights than types are each refused, so Login
        // still has the weight 1 and 0.5 gives 0.5.
        View.SetTaskProgresses([], []);
        View.SetTaskProgresses(null, [1f]);
        View.SetTaskProgresses([GameLoadingTaskType.GameInit, GameLoadingTaskType.Login], [1f]);
        View.SetTaskProg(GameLoadingTaskType.Login, 0.5f);
        Assert.Equal(0.5f, View.progress, 5);
    }

    /// <summary>
    /// 0.125 is exact in binary, so 12.5 is a true tie and goes down to the even 12. A small
    /// negative shows as 0 without a minus sign, and 150% shows that nothing is clamped. A type
    /// without a text leaves its part empty but keeps the space before the number.
    /// </summary>
    [Theory]
    [InlineData(0.125f, GameLoadingTaskType.GameUpdate, "Updating 12%")]
    [InlineData(0.135f, GameLoadingTaskType.GameUpdate, "Updating 14%")]
    [InlineData(0.456f, GameLoadingTaskType.GameCritRes, "Starting 46%")]
    [InlineData(-0.002f, GameLoadingTaskType.ConnectToServer, "连接中 0%")]
    [InlineData(1.5f, GameLoadingTaskType.ChangeRoles, "ChangeRole 150%")]
    [InlineData(0.5f, GameLoadingTaskType.None, " 50%")]
    [InlineData(0.5f, (GameLoadingTaskType)99, " 50%")]
    public void The_caption_is_the_tasks_text_and_the_nearest_whole_percent(float progress, GameLoadingTaskType type, string caption)
    {
        var view = world.Bind();

        View.SetProgress(progress, type);

        Assert.Equal(caption, Widget<Label>(view, "SldLoading/Text").Text);
        Assert.Equal(progress, View.progress);
    }

    [Fact]
    public void A_caption_of_the_scripts_own_may_come_with_or_without_progress()
    {
        var view = world.Bind();
        View.SetProgress(0.3f, "Loading the map");
        // The overload without a number changes the caption only; the slider stays at 0.3.
        View.SetProgress("Almost there");

        Assert.Equal(("Almost there", 0.3f), (Widget<Label>(view, "SldLoading/Text").Text, Widget<Slider>(view, "SldLoading").Value));
    }

    /// <summary>
    /// From 0.2, a step of 0.1 each 0.5 s makes six steps in 3 s and ends at 0.8. A step of 0.5
    /// gives 0.7 and then 1.2, which is capped at 1 after 1 s.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.8f, 3.0f)]
    [InlineData(0.5f, 1.0f, 1.0f)]
    public void A_smooth_progress_adds_its_step_each_interval_up_to_1(float speed, float end, float endsAfter)
    {
        BootRun();
        View.SetTaskProg(GameLoadingTaskType.GameCritRes, 0.2f);

        View.SmoothLoading(GameLoadingTaskType.GameCritRes, 3, speed, 0.5f);
        // 0.55 s lies just past the first step. The next wait ends 0.05 s after the last one, and
        // the final 2 s show that no more follow.
        Seconds(0.55f);
        float afterOneStep = View.progress;
        Seconds(endsAfter - 0.5f);
        float atEnd = View.progress;
        Seconds(2);

        Assert.Equal(0.6f * (0.2f + speed), afterOneStep, 4);
        Assert.Equal(0.6f * end, atEnd, 4);
        Assert.Equal(atEnd, View.progress);
    }

    [Fact]
    public void A_new_run_without_the_smooth_task_ends_the_smooth_progress_quietly()
    {
        BootRun();
        View.SmoothLoading(GameLoadingTaskType.GameCritRes, 3, 0.1f, 0.5f);
        Seconds(0.6f);

        // One step has given 0.6 × 0.1 = 0.06. The smooth task is now missing from the run, so its
        // routine must end without an exception and without moving the total.
        View.SetTaskProgresses([GameLoadingTaskType.Login], [1f]);
        Seconds(3);

        Assert.Equal(0.06f, View.progress, 4);
        Assert.DoesNotContain(world.Engine.Lines, l => l.Kind == LogKind.Exception);
    }

    [Fact]
    public void Ending_the_smooth_progress_holds_the_task_where_it_is()
    {
        BootRun();
        View.SmoothLoading(GameLoadingTaskType.GameCritRes, 3, 0.1f, 0.5f);
        // Two steps fit into 1.05 s: 0.6 × 0.2 = 0.12.
        Seconds(1.05f);
        View.EndSmoothLoading();
        Seconds(3);

        Assert.Equal(0.12f, View.progress, 4);
    }
}
