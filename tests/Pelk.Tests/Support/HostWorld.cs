using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.PelkEngine.Game;
using Pelk.Plugins.Utils;

namespace Pelk.Tests.Support;

/// <summary>
/// A fresh world and folders with the headless host plugged in, dialogs left for the test to answer, and the
/// bridge, the device settings and the host as a new run finds them.
/// </summary>
internal sealed class HostWorld : IDisposable
{
    private readonly TestFolders folders;

    public HostWorld()
    {
        TestWorld.Start();
        folders = TestFolders.Fresh();
        ResetBridge();
        Host = new HeadlessHostApp(Output) { ScriptAnswersDialogs = true };
        HostApp.Current = Host;
    }

    public HeadlessHostApp Host { get; }

    /// <summary>What the host writes out.</summary>
    public StringWriter Output { get; } = new();

    public TestFolders Folders => folders;

    public void Dispose()
    {
        HostApp.Current = null;
        Network.Reachability = Reachability.ReachableViaLocalAreaNetwork;
        ResetBridge();
        folders.Dispose();
        TestWorld.Start();
    }

    private static void ResetBridge()
    {
        BaseNativeProxy.ResetForTests();
        NativeProxy.ResetForTests();
        DevBaseConfig.ResetForTests();
    }
}
