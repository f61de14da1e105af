/*
 * Checks what PLogger passes on to the log file, the registered callback and the engine console. A
 * line goes through a level gate and a repeat filter before it is written, and the tests take
 * these apart by counting entries in the folders' log. The comparisons of whole entries switch the
 * stack state off first, apart from the one that checks the caller's name.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.Plugins.Base;
using Level = Pelk.Plugins.Base.BaseLogger.LogLevel;

namespace Pelk.Tests.Game.Core.Logging;

public class PLoggerTests
{
    [Fact]
    public void A_line_repeated_at_once_is_written_once_but_heard_every_time()
    {
        using var folders = TestFolders.Fresh();
        int heard = 0;
        PLogger.RegisterLogMsgCallBack((_, _) => heard++);

        for (int i = 0; i < 2; i++) PLogger.Debug("again");

        Assert.Single(folders.LogEntries());
        // The callback is told before the repeat filter drops the second line, so it counts two
        // where the file has one.
        Assert.Equal(2, heard);
    }

    /// <summary>
    /// With nine lines between, "first" is still among the last ten and its second write is
    /// dropped. The tenth pushes it out, so it is written twice.
    /// </summary>
    [Theory, InlineData(9, 1), InlineData(10, 2)]
    public void A_line_is_written_again_once_ten_other_lines_have_pushed_it_out(int linesBetween, int timesWritten)
    {
        using var folders = TestFolders.Fresh();
        PLogger.SetShowStackState(false);

        PLogger.Debug("first");
        // The number makes each line different; equal lines would be filtered and would not push
        // "first" out.
        for (int i = 0; i < linesBetween; i++) PLogger.Debug("other {0}", i);
        PLogger.Debug("first");

        Assert.Equal(timesWritten, folders.LogEntries().Count(entry => entry == " [DEBUG]: first"));
    }

    /// <summary>
    /// Levels act as a set, not a threshold: with INFO alone Error stays out of the file, and with
    /// ERROR alone so does Info. SNError follows the WARNING level and tag despite its name. A
    /// switched-off Error still gives one console line.
    /// </summary>
    public static TheoryData<string, Level, Action, string[], int> GateCases => new()
    {
        { "info off", Level.ERROR, () => PLogger.Info("i"), [], 0 },
        { "error off", Level.INFO, () => PLogger.Error("e"), [], 1 },
        { "network error off", Level.ERROR, () => PLogger.SNError("n"), [], 0 },
        { "network error on", Level.WARNING, () => PLogger.SNError("n"), ["WARNING"], 0 },
    };

    [Theory, MemberData(nameof(GateCases))]
    public void Levels_gate_the_front_end(string name, Level levels, Action log, string[] fileTags, int consoleLines)
    {
        using var folders = TestFolders.Fresh();
        using var console = new EngineLines();
        BaseLogger.currentLogLevels = levels;

        log();

        Assert.True(fileTags.SequenceEqual(folders.LogTags()), name);
        // Lines with the logger's own prefix are left out, so the count covers what reaches the
        // console by another way.
        Assert.Equal(consoleLines, console.Lines.Count(line => !line.Message.StartsWith(BaseLogger.LOGGER_PREFIX, StringComparison.Ordinal)));
    }

    /// <summary>
    /// A null expectation means nothing is written. Braces in a message without arguments must stay
    /// plain text, since formatting them would throw, and a null array element leaves an empty
    /// place between its commas.
    /// </summary>
    public static TheoryData<Action, string?> AidCases => new()
    {
        { () => PLogger.Test(false, null), "Test comparison not pass!! #" },
        { () => PLogger.Test(false, "got {0}", 5), "Test got 5 #" },
        { () => PLogger.Test(false, "{not an argument}"), "Test {not an argument} #" },
        { () => PLogger.Test(true, "fine"), null },
        { () => PLogger.ArrayDebug(["a", null, 3]), "Array: a, , 3" },
        { () => PLogger.ArrayDebug([]), "Array: " },
    };

    [Theory, MemberData(nameof(AidCases))]
    public void Debugging_aids_write_one_debug_line(Action log, string? expected)
    {
        using var folders = TestFolders.Fresh();
        PLogger.SetShowStackState(false);

        log();

        Assert.Equal(expected is null ? [] : [" [DEBUG]: " + expected], folders.LogEntries());
    }

    [Fact]
    public void A_line_through_the_front_end_names_the_method_that_called_it()
    {
        using var folders = TestFolders.Fresh();

        PLogger.Warning("where");

        // Stack state is on here, and the name must be that of the calling test, not of a method
        // inside the logger.
        Assert.Equal([" [WARNING]: PLoggerTests.A_line_through_the_front_end_names_the_method_that_called_it(): where"], folders.LogEntries());
    }

    [Fact]
    public void The_repeat_filter_also_keeps_captured_engine_lines_out()
    {
        using var folders = TestFolders.Fresh();

        // Goes to the engine log directly; the captured copy gets a SYS_ tag and passes the same
        // repeat filter.
        EngineLog.Warning("flapping");
        EngineLog.Warning("flapping");

        Assert.Equal(["SYS_WARNING"], folders.LogTags());
    }
}
