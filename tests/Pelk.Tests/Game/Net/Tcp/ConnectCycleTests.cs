using System.Diagnostics;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;
using Pelk.SampleServer;

namespace Pelk.Tests.Game.Net.Tcp;

public class ConnectCycleTests
{
    private static int OpenFiles() => Directory.GetFiles("/proc/self/fd").Length;

    private static int SystemThreads()
    {
        using var process = Process.GetCurrentProcess();
        return process.Threads.Count;
    }

    [Fact]
    public async Task Thousands_of_connects_and_closes_leave_no_thread_socket_or_buffer_behind()
    {
        using var log = new NetLog();
        await using var server = GameServer.Start(0);
        Wait.Until(() => SNTcpProtocol.liveThreadCount == 0, "threads of earlier tests to end");
        int files = OpenFiles(), threads = SystemThreads(), buffers = SNBuffer.outstandingCount;
        var client = new SNTCPClient();

        for (int cycle = 0; cycle < 2000; cycle++)
        {
            client.Connect("127.0.0.1", server.Port);
            // Every other cycle closes while the connect may still be under way.
            if (cycle % 2 == 0)
            {
                Assert.Equal(SNTCPClient.CHANGE_CONNECT_STATE, Wait.ForState(client));
                client.Send([1, 2, 3], 1, 1);
            }
            client.Close();
        }
        while (client.Receive(out _, out _) is not null || client.protocol.incomingCount > 0)
        {
        }

        Wait.Until(() => SNTcpProtocol.liveThreadCount == 0, "every network and watchdog thread to end");
        Wait.Until(() => OpenFiles() <= files + 4, "the sockets to close");
        Assert.Equal(buffers, SNBuffer.outstandingCount);
        // The thread pool may have grown a little under the load; thousands of cycles would show far more.
        Assert.InRange(SystemThreads(), 0, threads + Environment.ProcessorCount + 8);
    }
}
