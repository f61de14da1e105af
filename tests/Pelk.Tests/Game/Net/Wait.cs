namespace Pelk.Tests.Game.Net;

/// <summary>Waits for a condition that other threads bring about, up to a deadline; never for a fixed time.</summary>
internal static class Wait
{
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(10);

    public static void Until(Func<bool> condition, string what)
    {
        Assert.True(SpinWait.SpinUntil(condition, Deadline), $"Timed out waiting for {what}.");
    }

    /// <summary>Polls as the main thread would, once a pass, until the poll gives a state other than "no change".</summary>
    public static int ForState(Pelk.PelkEngine.Game.SNTCPClient client)
    {
        int state = -1;
        Until(() => (state = client.CheckRecentState()) != -1, "a state change");
        return state;
    }
}
