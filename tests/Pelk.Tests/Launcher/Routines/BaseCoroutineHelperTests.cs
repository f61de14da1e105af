using System.Collections;
using Pelk.Engine;
using Pelk.Plugins.Base;
using Pelk.Tests.Support;

namespace Pelk.Tests.Launcher.Routines;

public sealed class BaseCoroutineHelperTests : IDisposable
{
    private readonly TestFolders folders;
    private readonly List<string> lines = [];
    private readonly BaseLogger.LogMsgCallback listener;

    public BaseCoroutineHelperTests()
    {
        folders = TestFolders.Fresh();
        TestWorld.Start();
        listener = (msg, _) => lines.Add(msg);
        BaseLogger.RegisterLogMsgCallBack(listener);
    }

    public void Dispose() => folders.Dispose();

    private static IEnumerator Forever(List<string> log, string name)
    {
        while (true)
        {
            log.Add(name);
            yield return null;
        }
    }

    [Fact]
    public void Two_starts_with_one_new_name_share_one_host_object_under_the_kept_root()
    {
        var helper = BaseCoroutineHelper.Instance;
        var log = new List<string>();
        helper.StartCoroutine("ResManager", Forever(log, "a"));
        helper.StartCoroutine("ResManager", Forever(log, "b"));

        var root = SceneObject.Find("CoroutineHelper")!;
        Assert.Same(Runtime.KeptScene, root.Scene);
        Assert.Equal(["ResManager"], root.Transform.Children.Select(c => c.Name));
        Assert.Same(helper.GetCoroutineCore("ResManager"), root.Transform.GetChild(0).SceneObject.GetComponent<CoroutineCore>());
    }

    [Fact]
    public void Stopping_one_host_leaves_the_others_running()
    {
        var helper = BaseCoroutineHelper.Instance;
        var log = new List<string>();
        helper.StartCoroutine("ResManager", Forever(log, "res"));
        helper.StartCoroutine(Forever(log, "main"));
        helper.StopAllCoroutines("ResManager");
        log.Clear();
        TestWorld.Frames(2);
        Assert.Equal(["main", "main"], log);
    }

    [Theory, InlineData("stop"), InlineData("stopAll")]
    public void Stopping_on_a_name_without_a_host_logs_an_error_and_stops_nothing(string call)
    {
        var helper = BaseCoroutineHelper.Instance;
        var log = new List<string>();
        var routine = helper.StartCoroutine(Forever(log, "main"));
        if (call == "stop") helper.StopCoroutine("Nobody", routine);
        else helper.StopAllCoroutines("Nobody");

        string expected = call == "stop" ? "You StopCoroutine with error coreName:Nobody" : "Not have this coreName:Nobody";
        Assert.Contains(lines, l => l.Contains(expected, StringComparison.Ordinal));
        Assert.False(routine.IsDone);
    }

    [Fact]
    public void A_destroyed_host_is_made_anew_by_the_next_start()
    {
        var helper = BaseCoroutineHelper.Instance;
        var log = new List<string>();
        var first = helper.GetOrCreateCoroutineCore("Temp");
        helper.StartCoroutine("Temp", Forever(log, "old"));
        helper.DestroyCoroutineCore("Temp");
        Assert.False(first.IsAlive());

        helper.StartCoroutine("Temp", Forever(log, "new"));
        TestWorld.Frames(1);
        Assert.Equal(["old", "new", "new"], log);
        Assert.NotSame(first, helper.GetCoroutineCore("Temp"));
    }
}
