/*
 * Checks the launcher's logger: which lines reach the log file, the engine console and the
 * listeners, and how they are worded. Each test gets fresh folders, logs through BaseLogger or
 * EngineLog, and reads the file back as entries or as their level tags. The console is watched
 * through EngineLines where it matters. The logger is static, so the calls within a test share its
 * levels, listeners, filter and writer, and their order counts.
 */
using Pelk.Engine;
using Pelk.Plugins.Base;

namespace Pelk.Tests.Launcher.Core.Logging;

public class BaseLoggerTests
{
    /// <summary>
    /// The switch is a set of bits. 63 lets everything through; 56 is 63 without its three lowest
    /// bits, and the debug, info and warning lines go with them. Info and Error also write to the
    /// engine console, whose lines are captured again, so a SYS_INFO or SYS_ERROR follows each of
    /// them. With 56 the captured info line is dropped too.
    /// </summary>
    public static TheoryData<int, string[]> LevelCases => new()
    {
        { 0, [] },
        { 56, ["ERROR", "SYS_ERROR", "EXCEPT", "CRITICAL", "SYS_ERROR", "SYS_EXCEPT"] },
        {
            63,
            [
                "DEBUG", "INFO", "SYS_INFO", "WARNING", "ERROR", "SYS_ERROR", "EXCEPT", "CRITICAL",
                "SYS_INFO", "SYS_WARNING", "SYS_ERROR", "SYS_EXCEPT",
            ]
        },
    };

    [Theory, MemberData(nameof(LevelCases))]
    public void The_level_switch_decides_which_lines_and_captured_engine_lines_reach_the_file(int levels, string[] expectedTags)
    {
        using var folders = TestFolders.Fresh();
        BaseLogger.currentLogLevels = (BaseLogger.LogLevel)levels;

        BaseLogger.Debug("d");
        BaseLogger.Info("i");
        BaseLogger.Warning("w");
        BaseLogger.Error("e");
        BaseLogger.Except("x");
        BaseLogger.Critical("c");
        EngineLog.Log("engine log");
        EngineLog.Warning("engine warning");
        EngineLog.Error("engine error");
        EngineLog.Exception(new InvalidOperationException("engine exception"));

        Assert.Equal(expectedTags, folders.LogTags());
    }

    /// <summary>
    /// The switch governs the file but not the console for these two levels. Debug is logged as
    /// well, to show that it stays off the console.
    /// </summary>
    [Fact]
    public void Info_and_error_reach_the_console_with_every_level_off()
    {
        using var folders = TestFolders.Fresh();
        using var console = new EngineLines();
        BaseLogger.currentLogLevels = BaseLogger.LogLevel.NONE;

        BaseLogger.Debug("d");
        BaseLogger.Info("i {0}", 1);
        BaseLogger.Error("e");

        Assert.Collection(console.Lines,
            line => Assert.Equal((" [INFO]: message: i 1", LogKind.Log), line),
            line =>
            {
                Assert.Equal(LogKind.Error, line.Kind);
                // The stack between the two ends differs from run to run, so the start and the end
                // are compared and the middle is left alone.
                Assert.StartsWith(" [ERROR]: message: e  \n", line.Message, StringComparison.Ordinal);
                Assert.EndsWith("  NONE", line.Message, StringComparison.Ordinal);
            });
        Assert.Empty(folders.LogEntries());
    }

    [Fact]
    public void Start_up_keeps_the_two_newest_earlier_files_beside_the_new_one()
    {
        using var folders = TestFolders.Fresh();
        // Released first so that the open log file does not stand in the way of deleting the
        // folder, and so that Init below is a real start.
        BaseLogger.Release();
        Directory.Delete(folders.LogFolder, recursive: true);
        // The names differ in their last digit, 0 to 4, so the files ending in 3 and 4 are the
        // newest two and must remain.
        string[] earlier = [.. Enumerable.Range(0, 5).Select(i => folders.File($"persistent/log/log_game2501010000000{i}.txt"))];
        // Its name does not follow the log pattern, so the clean-up has to leave it alone and not
        // count it.
        string unrelated = folders.File("persistent/log/other.txt");

        BaseLogger.Init();

        var left = Directory.GetFiles(folders.LogFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(
            [Path.GetFileName(earlier[3]), Path.GetFileName(earlier[4]), Path.GetFileName(folders.LogFile), "other.txt"],
            left);
        Assert.True(File.Exists(unrelated));
    }

    /// <summary>
    /// Without arguments the braces stay as they are. When formatting fails, the logged text is the
    /// exception's message, so logging does not throw at the caller.
    /// </summary>
    public static TheoryData<string, object[], string> FormatCases => new()
    {
        { "braces {0} stay", [], "braces {0} stay" },
        { "value {0}", [7], "value 7" },
        { "missing {1}", ["only one"], FormatFailure("missing {1}", "only one") },
    };

    [Theory, MemberData(nameof(FormatCases))]
    public void A_line_is_formatted_only_when_it_has_arguments(string message, object[] argv, string expected)
    {
        using var folders = TestFolders.Fresh();
        // With the stack off, a line is just its tag and message, without the caller's name, so
        // the whole entry can be compared.
        BaseLogger.SetShowStackState(false);

        BaseLogger.Debug(message, argv);

        Assert.Equal([" [DEBUG]: " + expected], folders.LogEntries());
    }

    [Fact]
    public void Without_the_stack_an_error_line_ends_with_its_line_break()
    {
        using var folders = TestFolders.Fresh();
        BaseLogger.SetShowStackState(false);

        BaseLogger.Error("oops");

        Assert.Equal(" [ERROR]: oops\n", folders.LogEntries()[0]);
    }

    [Fact]
    public void A_line_names_the_method_that_logged_and_a_stack_starts_there()
    {
        using var folders = TestFolders.Fresh();

        // A warning carries the caller's name on its line, while a critical line is followed by
        // the stack.
        BaseLogger.Warning("here");
        BaseLogger.Critical("deep");

        var entries = folders.LogEntries();
        Assert.Equal(" [WARNING]: BaseLoggerTests.A_line_names_the_method_that_logged_and_a_stack_starts_there(): here", entries[0]);
        // The first line of the entry holds the message, so index 1 is the top frame. It must be
        // this test and not a method of the logger.
        string firstFrame = entries[1].Split('\n')[1];
        Assert.StartsWith(typeof(BaseLoggerTests).FullName + ".A_line_names_the_method", firstFrame, StringComparison.Ordinal);
    }

    [Fact]
    public void A_listener_registered_twice_is_warned_about_once_and_called_once_a_line()
    {
        using var folders = TestFolders.Fresh();
        var heard = new List<string>();
        BaseLogger.LogMsgCallback listener = (msg, _) => heard.Add(msg);

        BaseLogger.RegisterLogMsgCallBack(listener);
        BaseLogger.RegisterLogMsgCallBack(listener);
        BaseLogger.Debug("after");

        Assert.Single(folders.LogEntries(), entry => entry.Contains("RegisterLogMsgCallBack duplicate (", StringComparison.Ordinal));
        // The listener may also hear the warning about its second registration, so the lines
        // ending in "after" are counted and not all of them.
        Assert.Single(heard, msg => msg.EndsWith("after", StringComparison.Ordinal));
    }

    [Fact]
    public void A_filter_drops_a_line_after_the_listener_has_heard_it()
    {
        using var folders = TestFolders.Fresh();
        var heard = new List<string>();
        BaseLogger.RegisterLogMsgCallBack((msg, _) => heard.Add(msg));
        // Returning true drops the line. The listener hears two lines and the file gets one, so
        // the filter works after the listener and does not hide lines from it.
        BaseLogger.SetFilterMsgCallback(msg => msg.Contains("secret", StringComparison.Ordinal));

        BaseLogger.Debug("secret");
        BaseLogger.Debug("public");

        Assert.Equal(2, heard.Count);
        Assert.Equal(["DEBUG"], folders.LogTags());
        Assert.EndsWith("public", folders.LogEntries()[0], StringComparison.Ordinal);
    }

    [Fact]
    public void After_release_nothing_is_written_or_heard()
    {
        using var folders = TestFolders.Fresh();
        // The path is taken while the logger is still running, so that the file can be read after
        // Release.
        string file = folders.LogFile;
        int heard = 0;
        BaseLogger.RegisterLogMsgCallBack((_, _) => heard++);

        BaseLogger.Release();
        BaseLogger.Debug("late");
        BaseLogger.Error("late");
        // Release must also stop the capture of engine lines, not just the logger's own calls.
        EngineLog.Error("late engine line");

        Assert.Equal(0, heard);
        Assert.Equal("", File.ReadAllText(file));
    }

    [Fact]
    public void A_failed_write_is_reported_once_and_the_next_line_is_tried_again()
    {
        using var folders = TestFolders.Fresh();
        using var console = new EngineLines();
        var writer = BaseLogger._logWriter!;
        // Replaces the stream inside the running writer, so the next line meets a failing disk
        // without touching the real file.
        writer._sw = new FailingWriter();

        BaseLogger.Debug("lost");
        var working = new StringWriter();
        // The stream works again from here. "kept" must arrive, so one failure does not shut the
        // writer down, and "lost" must not, so the failed line is not tried again.
        writer._sw = working;
        BaseLogger.Debug("kept");

        Assert.Single(console.Lines, line => line == (FailingWriter.Failure, LogKind.Error));
        Assert.Contains("kept", working.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("lost", working.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Gets the expected text from the runtime itself, because the wording of a format error can
    /// change with its version or language. For a format that works it returns an empty text.
    /// </summary>
    private static string FormatFailure(string format, params object[] argv)
    {
        try
        {
            _ = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, argv);
            return "";
        }
        catch (FormatException e)
        {
            return e.Message;
        }
    }

    private sealed class FailingWriter : StringWriter
    {
        public const string Failure = "the disk is gone";

        /// <summary>
        /// Just this overload fails, so the test relies on the log writer sending its lines through
        /// WriteLine with a string.
        /// </summary>
        public override void WriteLine(string? value) => throw new IOException(Failure);
    }
}
