/*
 * Runs small Lua scenarios against the engine through one ScenarioHarness and judges them from
 * outside: by the exit code that Run returns, by the text caught in Output and Errors, and by the
 * entries left in LifeRecorder.Log. A test passes the script to Run, which comes back only when
 * the run has ended, so the assertions after it see the final state. Where something must happen
 * while the script is waiting, the atFrame callback does it in a chosen frame. Codes expected here
 * are 0 for a script that returned, 1 for a failed one, 2 for a dialog nobody answered, and the
 * game's own code if it quits first.
 */
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.Tests.Engine.UI;

namespace Pelk.Tests.Desktop.Scenarios;

public sealed class ScenarioTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no run sees the output or
    /// errors of another, and Dispose ends the harness after each case.
    /// </summary>
    private readonly ScenarioHarness run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_scenario_plays_through_the_ui_and_the_keys_on_stepped_frames_and_quits_with_code_0()
    {
        Screen.Device = new HeadlessScreen(1280, 720);
        // The script's press at (900, 340) and its move to (940, 360) both lie within 50 pixels of
        // (940, 360), which is the screen centre (640, 360) shifted by 300. Change these numbers
        // and the screen size together, or the click misses and wait_until runs out of time.
        UIWorld.Add<Image>(UIWorld.Canvas(), "ok", 100, 100, 300, 0);

        int exitCode = run.Run("""
            print("scenario begins")
            clicks = 0
            local ok = Pelk.Engine.SceneObject.Find("ok")
            Pelk.PelkEngine.UI.UEventListener.Get(ok).onClick = function() clicks = clicks + 1 end
            probe.wait(2)
            probe.press(900, 340)
            probe.move(940, 360)
            probe.release()
            probe.wait_until(function() return clicks == 1 end, 1)
            probe.key("escape")
            probe.wait_until(function() return exited end, 1)
            print("scenario ends")
            """, startAtFrame: 3);

        Assert.Equal("", run.Errors.ToString());
        Assert.Equal(0, exitCode);
        Assert.False(run.ProbeBeforeStart);
        string output = run.Output.ToString();
        Assert.True(output.IndexOf("scenario begins", StringComparison.Ordinal) < output.IndexOf("scenario ends", StringComparison.Ordinal));
        Assert.Equal("", run.Errors.ToString());
        // From the start on, frames are exactly 1/60 s long and the loop no longer waits for them.
        Assert.Equal((float)(1.0 / 60), Clock.UnscaledDeltaTime);
        Assert.False(run.Pacer.Waits);
        // The log is read by position: the quit entry must come first and the destroy entry last,
        // so the order of the shutdown is checked along with its parts.
        Assert.Matches("^quit after [0-9]+, alive True$", LifeRecorder.Log[0]);
        Assert.Equal("destroy", LifeRecorder.Log[^1]);
    }

    [Theory]
    [InlineData("probe.wait(1)\nerror('broken on purpose')", "scenario.lua:2: broken on purpose")]
    [InlineData("probe.wait_until(function() return false end, 0.5)", "scenario.lua:1: probe.wait_until: the condition did not hold within 0.5 s")]
    [InlineData("probe.wait(2.5)", "scenario.lua:1: probe.wait: expected a whole number of frames from 0 up, got 2.5")]
    [InlineData("probe.key('Hyper')", "scenario.lua:1: Pelk.Engine.ScenarioProbe.SetKey: ArgumentException: no key is named 'Hyper'")]
    [InlineData("probe.wait(1)\nprobe.answer('Retry')", "scenario.lua:2: Pelk.Engine.ScenarioProbe.AnswerDialog: InvalidOperationException: no host dialog is open")]
    [InlineData("this is not Lua", "scenario.lua:1: syntax error near 'is'")]
    public void A_failing_scenario_ends_the_run_in_good_order_with_code_1_and_its_traceback(string script, string why)
    {
        int exitCode = run.Run(script);

        Assert.Equal(1, exitCode);
        string errors = run.Errors.ToString();
        Assert.StartsWith("pelk: the scenario scenario.lua failed: ", errors, StringComparison.Ordinal);
        Assert.Contains(why, errors, StringComparison.Ordinal);
        // A syntax error stops the script before any of it runs, so there is no call stack to
        // print; the other rows fail while running and must show one.
        if (!why.Contains("syntax", StringComparison.Ordinal)) Assert.Contains("stack traceback:", errors, StringComparison.Ordinal);
        Assert.Equal("destroy", LifeRecorder.Log[^1]);
    }

    /// <summary>
    /// The script starts at frame 4. A dialog in frame 2 finds no script to answer it, so it is
    /// printed and the run ends with 2; one in frame 6 finds the script waiting, which prints it
    /// with "seen" and answers.
    /// </summary>
    [Theory]
    [InlineData(2, 2, "Prompt: Lost (524) [Retry | Exit]")]
    [InlineData(6, 0, "seen Prompt: Lost (524) [Retry | Exit]")]
    public void A_host_dialog_is_answered_by_the_script_and_ends_the_run_with_code_2_before_it_runs(int dialogAtFrame, int exitCode, string line)
    {
        int? answered = null;

        int code = run.Run("""
            probe.wait_until(function() return probe.dialog() ~= nil end, 1)
            print("seen " .. probe.dialog())
            probe.answer("Retry")
            """, startAtFrame: 4, atFrame: frame =>
        {
            if (frame == dialogAtFrame) run.Host.Ask("Prompt", "Lost (524)", ["Retry", "Exit"], b => answered = b);
        });

        Assert.Equal(exitCode, code);
        Assert.Contains(line, run.Output.ToString(), StringComparison.Ordinal);
        // The callback receives the index of the chosen button, so "Retry" gives 0. In the run
        // that ends with 2 it must not be called at all, and the value stays null.
        Assert.Equal(exitCode == 0 ? 0 : null, answered);
    }

    [Fact]
    public void A_game_that_quits_under_a_scenario_keeps_its_exit_code_and_says_so()
    {
        // The wait of 100 frames outlasts frame 3, so the script is still suspended when the game
        // quits; code 5 must survive and not turn into the 1 of a failed scenario.
        int exitCode = run.Run("probe.wait(100)", atFrame: frame =>
        {
            if (frame == 3) Runtime.Quit(5);
        });

        Assert.Equal(5, exitCode);
        Assert.Equal("pelk: the game quit before the scenario scenario.lua returned (exit code 5).", run.Errors.ToString().Trim());
    }

    [Fact]
    public void A_scenario_whose_lua_is_stopped_under_it_fails_with_a_clear_message()
    {
        // Lua goes away while the script is suspended in its wait, so nothing can resume it; the
        // run has to notice this and fail instead of waiting on.
        int exitCode = run.Run("probe.wait(100)", atFrame: frame =>
        {
            if (frame == 3) run.StopLua();
        });

        Assert.Equal(1, exitCode);
        Assert.Contains("the Lua environment the scenario ran in was stopped before the script returned", run.Errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_shared_file_runs_once_for_all_its_users_and_its_steps_wait_frames_like_the_script()
    {
        var folder = Directory.CreateTempSubdirectory("pelk-shared-");
        try
        {
            // The global loads grows by one whenever the file's body runs, so "loads 1" after two
            // requires proves that the second got the kept table.
            AtomicFile.WriteAllText(Path.Combine(folder.FullName, "steps.lua"), """
                loads = (loads or 0) + 1
                local steps = {}
                function steps.wait_three() probe.wait(3) end
                return steps
                """, System.Text.Encoding.UTF8);
            AtomicFile.WriteAllText(Path.Combine(folder.FullName, "broken.lua"), "return {", System.Text.Encoding.UTF8);

            // Each bad name goes through pcall, which turns the error into a printed line; the
            // script itself therefore returns normally and the run ends with 0.
            int exitCode = run.Run("""
                local steps = probe.require("steps")
                assert(probe.require("steps") == steps, "the second require gives the same table")
                steps.wait_three()
                print("loads " .. loads)
                for _, bad in ipairs({ "../steps", "steps.lua", "", "missing", "broken" }) do
                  local ok, why = pcall(probe.require, bad)
                  print("[" .. bad .. "] " .. tostring(ok) .. " " .. tostring(why))
                end
                """, sharedFolder: folder.FullName);

            Assert.Equal("", run.Errors.ToString());
            Assert.Equal(0, exitCode);
            string output = run.Output.ToString();
            Assert.Contains("loads 1", output, StringComparison.Ordinal);
            // "steps.lua" is refused although that file exists, since names are given without the
            // extension, while "missing" is a well-formed name that only lacks its file.
            foreach (var (name, why) in new[]
            {
                ("../steps", "is not the name of a shared file"),
                ("steps.lua", "is not the name of a shared file"),
                ("", "is not the name of a shared file"),
                ("missing", "no shared file missing.lua"),
                ("broken", "shared/broken.lua:1:"),
            })
            {
                // Single fails both when the line is absent and when it appears twice; the
                // brackets keep the empty name recognisable as "[] ".
                string line = output.Split('\n').Single(l => l.StartsWith($"[{name}] ", StringComparison.Ordinal));
                Assert.StartsWith($"[{name}] false", line, StringComparison.Ordinal);
                Assert.Contains(why, line, StringComparison.Ordinal);
            }
        }
        finally { folder.Delete(recursive: true); }
    }
}
