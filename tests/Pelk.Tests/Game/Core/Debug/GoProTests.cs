/*
 * Checks what a GoPro component logs when its object is destroyed: the object's path from the root
 * and the notes given through Desc. DestroyAndListen arms or disarms the tracer, adds two notes,
 * and collects log messages while the object is destroyed and one frame runs. Each test builds the
 * objects first and compares only the lines that start with the tracer's prefix.
 */
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Core.Debug;

public sealed class GoProTests
{
    private static List<string> DestroyAndListen(SceneObject doomed, GoPro tracer, bool armed)
    {
        tracer.Active(armed);
        tracer.Desc("hit by a rock");
        tracer.Desc("fell");
        var heard = new List<string>();
        // A named local function, so that the same listener can be taken off again; the event is
        // static and would otherwise keep it after the test.
        void Listen(string message, string stack, LogKind kind) => heard.Add(message);
        EngineLog.MessageLogged += Listen;
        try
        {
            EngineObject.Destroy(doomed);
            // Destroy takes effect in the course of a frame, so the listener stays on until one
            // has run.
            TestWorld.Frames(1);
        }
        finally
        {
            EngineLog.MessageLogged -= Listen;
        }
        return heard.FindAll(m => m.StartsWith(" [INFO]: message: 是谁杀了我", StringComparison.Ordinal));
    }

    [Theory, InlineData(0, "me"), InlineData(2, "root/mid/me")]
    public void An_armed_tracer_logs_its_path_root_first_and_its_notes_when_destroyed(int ancestors, string path)
    {
        using var folders = TestFolders.Fresh();
        TestWorld.Start();
        var me = new SceneObject("me");
        Transform? parent = null;
        // With 0 ancestors the loop does not run and parent stays null, so "me" is itself a root.
        // With 2 it builds root and then mid below it.
        foreach (var name in new[] { "root", "mid" }.Take(ancestors))
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(parent);
            parent = o.Transform;
        }
        me.Transform.SetParent(parent);
        var tracer = me.AddComponent<GoPro>();

        // With ancestors the root is destroyed rather than the object itself, so the tracer must
        // log when it goes down with its parents, and still give the full path.
        var lines = DestroyAndListen(ancestors == 0 ? me : me.Transform.Root.SceneObject, tracer, armed: true);

        Assert.Equal([" [INFO]: message: 是谁杀了我 " + path + "\n 记住我的遗言: hit by a rock\nfell\n"], lines);
    }

    [Fact]
    public void A_disarmed_tracer_logs_nothing()
    {
        using var folders = TestFolders.Fresh();
        TestWorld.Start();
        var me = new SceneObject("me");
        var tracer = me.AddComponent<GoPro>();
        // Armed first, so the silence shows that Active(false) disarms it and not just that a new
        // tracer starts disarmed.
        tracer.Active(true);

        Assert.Empty(DestroyAndListen(me, tracer, armed: false));
    }
}
