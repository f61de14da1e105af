/*
 * Checks messages sent to a scene object by object name and method name. Sending puts the message
 * in a queue, and the next frame looks up the target and calls the method on its components on the
 * main thread. The receivers note what they saw, so a test can compare before and after that
 * frame.
 */
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.Scenes;

public class ObjectMessageTests
{
    public ObjectMessageTests() => TestWorld.Start();

    [Fact]
    public void A_message_from_another_thread_reaches_each_receiving_component_once_on_the_main_thread()
    {
        var o = new SceneObject("Bridge");
        var derived = o.AddComponent<Derived>();
        var other = o.AddComponent<Other>();

        var sender = new Thread(() => ObjectMessages.Send("Bridge", "PLoggerInfo", "hello"));
        sender.Start();
        // Waiting for the sender makes the next check meaningful: the message has been sent, yet
        // nothing is delivered until a frame runs.
        sender.Join();
        Assert.Empty(derived.Seen);

        TestWorld.Frames(1);
        Assert.Equal(["derived:hello"], derived.Seen);
        Assert.Equal(["other:hello"], other.Seen);
        Assert.True(derived.OnMainThread);
    }

    [Fact]
    public void The_target_is_looked_up_when_the_message_is_delivered()
    {
        ObjectMessages.Send("Late", "PLoggerInfo", "x");
        var late = new SceneObject("Late").AddComponent<Other>();
        TestWorld.Frames(1);
        Assert.Equal(["other:x"], late.Seen);
    }

    private class Base : Component
    {
        public readonly List<string> Seen = [];
        public bool OnMainThread;

        private void PLoggerInfo(string text) => Seen.Add("base:" + text);
    }

    private sealed class Derived : Base
    {
        /// <summary>
        /// Has the same name as the private method in Base. The most derived one is called, once,
        /// so "base:hello" must not appear.
        /// </summary>
        private void PLoggerInfo(string text)
        {
            OnMainThread = MainThread.IsCurrent;
            Seen.Add("derived:" + text);
        }
    }

    private sealed class Other : Component
    {
        public readonly List<string> Seen = [];

        public void PLoggerInfo(string text) => Seen.Add("other:" + text);
    }
}
