using System.Globalization;
using System.Net;
using System.Runtime.InteropServices;
using Pelk.SampleServer;

// pelk-sample-server [PORT]: serves the sample game on 127.0.0.1 until it is interrupted or terminated.
int port = GameServer.DefaultPort;
if (args.Length > 0 && !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out port) || port > IPEndPoint.MaxPort)
{
    Console.Error.WriteLine($"usage: pelk-sample-server [PORT]   (0 to {IPEndPoint.MaxPort}; 0 picks a free one)");
    return 2;
}

var stopped = new TaskCompletionSource();
using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);

await using var server = GameServer.Start(port, Console.Out);
Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"listening on 127.0.0.1:{server.Port}"));
await stopped.Task;
return 0;

void Stop(PosixSignalContext context)
{
    context.Cancel = true;
    stopped.TrySetResult();
}
