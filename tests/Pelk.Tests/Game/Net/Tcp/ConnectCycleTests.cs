using System.Diagnostics;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;
using Pelk.SampleServer;

namespace Pelk.Tests.Game.Net.Tcp;

public class ConnectCycleTests
{
    /// <summary>The sockets among the process's open files.</summary>
    private static int OpenSockets() => Directory.GetFiles("/proc/self/fd").Count(fd =>
    {
        try { return new FileInfo(fd).LinkTarget?.StartsWith("socket:", StringComparison.Ordinal) == true; }
        catch (IOException) { return false; }
    });

    private static int SystemThreads()
    {
        using var process = Process.GetCurrentProcess();
        return process.Threads.Count;
    }

    private static void Cycles(SNTCPClient client, GameServer server, int count)
    {
        for (int cycle = 0; cycle < count; cycle++)
        {
            client.Connect("127.0.0.1", server.Port);
            // Every other cycle closes while the connect may still be under way.
            if (cycle % 2 == 0)
            {
                Assert.Equal(SNTCPClient.CHANGE_CONNECT_STATE, Wait.ForState(client));
                client.Send([1, 2, 3], Handlers.ServiceSection, Handlers.EchoMethod);
            }
            client.Close();
        }
        // Replies received before a close stay queued; taking them returns their buffers.
        while (client.Receive(out _, out _) is not null || client.protocol.incomingCount > 0)
        {
        }
    }

    [Fact]
    public async Task Thousands_of_connects_and_closes_leave_no_thread_socket_or_buffer_behind()
    {
        using var log = new NetLog();
        await using var server = GameServer.Start(0);
        var client = new SNTCPClient();
        Cycles(client, server, 20);
        Wait.Until(() => SNTcpProtocol.liveThreadCount == 0, "the threads of earlier connections to end");
        int sockets = OpenSockets(), threads = SystemThreads(), buffers = SNBuffer.outstandingCount;

        Cycles(client, server, 2000);

        Wait.Until(() => SNTcpProtocol.liveThreadCount == 0, "every network and watchdog thread to end");
        Wait.Until(() => OpenSockets() <= sockets, "the sockets to close");
        Assert.Equal(buffers, SNBuffer.outstandingCount);
        // The thread pool may have grown a little under the load; thousands of cycles would show far more.
        Assert.InRange(SystemThreads(), 0, threads + Environment.ProcessorCount + 8);
    }
}
