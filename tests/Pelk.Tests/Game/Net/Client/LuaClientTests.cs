/*
 * Runs a Lua script against a real sample server on the loopback address, from connecting to
 * decoding the reply. The constructor prepares the environment with the client bindings, the "pbc"
 * module and the message schema, all of which the script needs before it starts. The script
 * defines a global poll function, and the C# side calls it repeatedly until a reply has been
 * decoded.
 */
using Pelk.Lua;
using Pelk.Lua.Protobuf;
using Pelk.SampleServer;
using Pelk.Tests.Lua.Protobuf;

namespace Pelk.Tests.Game.Net.Client;

/// <summary>A script talks to the sample server the way the game does: through the client's bindings and "pbc".</summary>
public sealed class LuaClientTests : IDisposable
{
    private readonly LuaEnv env = new();

    public LuaClientTests()
    {
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
        env.AddModule("pbc", PbcModule.Opener(new PbcCodec()));
        env.SetGlobal("schema", TestSchema.DescriptorSet);
    }

    public void Dispose() => env.Dispose();

    [Fact]
    public void A_script_sends_a_message_and_decodes_the_compressed_reply()
    {
        // Synchronous on purpose: the environment belongs to the thread that made it.
        using var log = new NetLog();
        // Port 0 lets the system pick a free port, which the script then receives as a global.
        var server = GameServer.Start(0);
        using var stop = new DisposeAtEnd(server);
        env.SetGlobal("port", (long)server.Port);
        // The message goes out when poll sees the connect state, not right after Connect. The
        // label is 39 * 40 = 1560 characters, enough for the server to compress the reply and for
        // the check above 1024 bytes.
        env.Run("""
            local pbc = require 'pbc'
            assert(pbc.register(schema))
            local Client = Pelk.PelkEngine.Game.SNTCPClient
            client = Client()
            client:SetNoDelay(true)
            client:Connect("127.0.0.1", port)
            local long = string.rep("a long line for the server to squeeze. ", 40)
            function poll()
              local state = client:CheckRecentState()
              if state == Client.CHANGE_CONNECT_STATE then
                client:Send(pbc.encode("pelk.test.Point", { x = 7, y = -9, label = long }), 255, 3)
              end
              local body, section, method = client:Receive()
              if body then
                local point = pbc.decode("pelk.test.Point", body)
                return point.x, point.y, point.label == long, #body > 1024, section, method
              end
            end
            """);

        object?[] reply = [];
        // Until a body arrives poll returns nothing, so the length is checked before the first
        // element is read.
        Wait.Until(() => (reply = env.Run("return poll()")).Length > 0 && reply[0] is not null, "a decoded reply");
        Assert.Equal(new object?[] { 7L, -9L, true, true, (long)Handlers.ServiceSection, (long)Handlers.EchoMethod }, reply);
        env.Run("client:Close()");
    }

    /// <summary>
    /// Lets a synchronous test hold an async-disposable server in a using statement. Declared after
    /// the log, the server is stopped before the log is disposed.
    /// </summary>
    private sealed class DisposeAtEnd(IAsyncDisposable server) : IDisposable
    {
        public void Dispose() => server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
