/*
 * Runs the sample's Lua network scripts in a LuaEnv against a GameServer in the same process, over
 * a loopback socket. The constructor prepares the UI root, the protobuf module, the script loader
 * and the descriptors; each test then starts a server, sets the port global and runs Setup, which
 * signs Ann in. Nothing moves on the Lua side unless net.update is called, so waiting always means
 * polling through it. Both tests stop the server and start another on the same port to watch the
 * client recover.
 */
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Pelk.Engine;
using Pelk.Lua;
using Pelk.Lua.Protobuf;
using Pelk.SampleServer;
using Pelk.SampleServer.Game;
using Pelk.Tests.Engine.UI;

namespace Pelk.Tests.Game.Net.SampleGame;

/// <summary>
/// The sample's message layer (sample/lua/sample.net.lua) against the server in this process, with a stand-in
/// for the world it reads: a map name and the player's place.
/// </summary>
public sealed class SampleNetTests : IDisposable
{
    /// <summary>
    /// Needs the globals port, login_pb and game_pb to be set first. The nested metatables replace
    /// only PBFileManager and pass other lookups on to the real Pelk. Handlers are registered
    /// before net.open, so seen records the events from the first welcome on, in order.
    /// </summary>
    private const string Setup = """
        -- The descriptor store hands out what the packer compiled; here the same schemas come from the server.
        local descriptors = { login = login_pb, game = game_pb }
        local real = Pelk
        local store = { Instance = { GetPBBytes = function(_, name) return descriptors[name] end } }
        local game = setmetatable({ PBFileManager = store }, { __index = real.PelkEngine.Game })
        local engine = setmetatable({ Game = game }, { __index = real.PelkEngine })
        Pelk = setmetatable({ PelkEngine = engine }, { __index = real })

        net = require("sample.net")
        world = require("sample.world")
        net.PORT = port
        seen = {}
        for _, name in ipairs({ "welcome", "offline", "player_enter", "player_leave" }) do
          net.on(name, function(m) seen[#seen + 1] = name end)
        end
        function players()
          local n = 0
          for _ in pairs(net.players) do n = n + 1 end
          return n
        end
        net.open({ name = "Ann", token = "secret" })
        """;

    /// <summary>
    /// The table that require("sample.world") yields. Tests move the player by assigning
    /// world.place.Position, which player() then returns; the start at X 1, Z 2 is what the server
    /// is expected to report.
    /// </summary>
    private const string StandInWorld = """
        local V = Pelk.Engine.Vector3
        local place = { Position = V(1, 0, 2) }
        return { map = "village", loading = false, player = function() return place end, place = place }
        """;

    private readonly LuaEnv env = new();

    public SampleNetTests()
    {
        // The banner goes on the UI root's top layer, as in the game.
        var canvas = UIWorld.Start();
        // The parent's name matters: the banner is later looked up by the path
        // URoot/Canvas/TopLayer/Offline.
        canvas.Transform.SetParent(new SceneObject("URoot").Transform, false);
        UIWorld.Child(canvas, "TopLayer", 1280, 720);
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
        env.AddModule("pbc", PbcModule.Opener(new PbcCodec()));
        env.AddLoader(Load);
        env.SetGlobal("login_pb", Descriptors(Sample.LoginReflection.Descriptor));
        env.SetGlobal("game_pb", Descriptors(Sample.GameReflection.Descriptor));
    }

    public void Dispose() => env.Dispose();

    /// <summary>
    /// Wraps the schema in a FileDescriptorSet, the same form protoc writes to a descriptor file.
    /// Only the file itself goes in, not anything it imports.
    /// </summary>
    private static byte[] Descriptors(FileDescriptor file) => new FileDescriptorSet { File = { file.ToProto() } }.ToByteArray();

    private static byte[]? Load(ref string name)
    {
        if (name == "sample.world") return System.Text.Encoding.UTF8.GetBytes(StandInWorld);
        string file = Path.Combine(Repository(), "sample", "lua", name + ".lua");
        return name.StartsWith("sample.", StringComparison.Ordinal) && File.Exists(file) ? File.ReadAllBytes(file) : null;
    }

    private static string Repository()
    {
        // The tests run from a build output folder, so the repository root is found by climbing
        // until a folder holds the solution file.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Pelk.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("no Pelk.sln above the tests");
    }

    /// <summary>Polls the layer as the game does, a frame of 0.05 s at a time, until the condition holds.</summary>
    private void Until(string condition, string what) =>
        Wait.Until(() => env.Run($"net.update(0.05) return {condition}")[0] is true, what);

    /// <summary>
    /// Asks the server's own world, not the client, where a player is. Gives null while nobody has
    /// that name, and throws if two players share it.
    /// </summary>
    private static Player? Where(GameServer server, string name) =>
        server.Read(world => world.Players.Where(p => p.Name == name).Select(p => new Player(p.Map, p.X, p.Z)).SingleOrDefault());

    /// <summary>
    /// A record, so Assert.Equal compares map and coordinates by value.
    /// </summary>
    private sealed record Player(string Map, float X, float Z);

    [Fact]
    public void The_layer_signs_in_reports_its_walk_and_after_a_loss_signs_in_again_and_reenters_its_map()
    {
        using var log = new NetLog();
        var server = GameServer.Start(0, null, new GameServerOptions(Stepped: true));
        // Kept because the replacement server must listen on the same port, the only one the Lua
        // side knows.
        int port = server.Port;
        // Bob must be in the village before Ann signs in, as the first wait expects her to see
        // exactly one other player.
        var bob = new GamePeer(server, "Bob", "village");
        env.SetGlobal("port", (long)port);
        env.Run(Setup);

        Until("net.state == 'online' and players() == 1", "the welcome and Bob on the village");
        Assert.Equal(new Player("village", 1, 2), Where(server, "Ann"));
        env.Run("world.place.Position = Pelk.Engine.Vector3(4, 0, 2)");
        // Each poll runs a Lua frame and then drains Bob's socket, since both ends must advance
        // for the move to get through.
        Wait.Until(() => { env.Run("net.update(0.05)"); return bob.Heard<Sample.Move>(GameMethod.Move).Any(m => m.X == 4); }, "the walk to reach Bob");
        var move = bob.Heard<Sample.Move>(GameMethod.Move).First(m => m.X == 4);
        // Lua integers come back as long, so the id is widened before boxing; a boxed int would
        // not equal a boxed long. Going from X 1 to X 4 at constant Z is expected as direction 90,
        // running.
        Assert.Equal((env.Run("return net.me")[0], 2f, 90f, true), ((object?)(long)move.Id, move.Z, move.Dir, move.Running));

        Stop(server);
        Until("net.state == 'closed'", "the loss to be noticed");
        Assert.Equal(0L, env.Run("return players()")[0]);
        // Compares the whole event list, so a repeated or reordered event fails as well.
        Assert.Equal(new object?[] { "welcome", "player_enter", "player_leave", "offline" }, env.Run("return table.unpack(seen)"));

        // A try while the server is away fails quietly; the next one, once it is back, signs in again.
        env.Run("net.reconnect()");
        Until("net.state == 'closed'", "a try without a server to fail");
        // This server starts with a new world that has never heard of Ann. Finding her in the
        // village at (4, 2) below therefore proves that the client signed in again and sent its
        // map and current place itself.
        using var again = new DisposeAtEnd(GameServer.Start(port, null, new GameServerOptions(Stepped: true)));
        env.Run("net.reconnect()");
        Until("net.state == 'online'", "a second welcome");
        Wait.Until(() => { env.Run("net.update(0.05)"); return Where(again.Server, "Ann") is { Map: "village" }; }, "the player to re-enter its map");
        Assert.Equal(new Player("village", 4, 2), Where(again.Server, "Ann"));
        env.Run("net.close()");
        bob.Close();
    }

    [Fact]
    public void After_a_loss_in_the_world_a_banner_says_so_and_the_game_tries_again_by_itself_until_the_server_is_back()
    {
        using var log = new NetLog();
        var server = GameServer.Start(0, null, new GameServerOptions(Stepped: true));
        int port = server.Port;
        env.SetGlobal("port", (long)port);
        env.Run(Setup);
        // Wraps net.update so that the polling in Until also advances the reconnect timer by the
        // same 0.05 s. The original function is captured first, or the wrapper would call itself.
        env.Run("""
            reconnect = require("sample.reconnect")
            reconnect.start()
            local update = net.update
            net.update = function(dt) update(dt) reconnect.update(dt) end
            """);
        Until("net.state == 'online'", "the welcome");
        Assert.Equal(false, env.Run("return reconnect.shown")[0]);

        Stop(server);
        Until("reconnect.shown", "the banner");
        // Leaves banner as a global on purpose: once the client is back online, the last check
        // reads ActiveSelf from the same object.
        Assert.Equal(new object?[] { "The server is gone. Trying again in 3 s...", true }, env.Run("""
            banner = Pelk.Engine.SceneObject.Find("URoot/Canvas/TopLayer/Offline")
            return reconnect.text(), banner ~= nil and banner.ActiveSelf
            """));

        // Each try fails while the server is away; a try is made every few seconds, with no click.
        Until("net.state == 'connecting'", "the first try");
        // The new server starts only after this failure, so the welcome that follows has to come
        // from a later, automatic try.
        Until("net.state == 'closed'", "the first try to fail");
        using var again = new DisposeAtEnd(GameServer.Start(port, null, new GameServerOptions(Stepped: true)));
        Until("net.state == 'online'", "a later try to sign in again");
        Assert.Equal(new object?[] { false, false }, env.Run("return reconnect.shown, banner.ActiveSelf"));
        Wait.Until(() => { env.Run("net.update(0.05)"); return Where(again.Server, "Ann") is { Map: "village" }; }, "the player to re-enter its map");
        env.Run("net.close()");
    }

    /// <summary>Synchronous on purpose: the Lua environment belongs to the test's thread.</summary>
    private static void Stop(GameServer server) => server.DisposeAsync().AsTask().GetAwaiter().GetResult();

    /// <summary>
    /// Lets a using statement stop a server through the blocking Stop, so the test stays on one
    /// thread and the server goes down even when an assert fails.
    /// </summary>
    private sealed class DisposeAtEnd(GameServer server) : IDisposable
    {
        public GameServer Server { get; } = server;

        public void Dispose() => Stop(Server);
    }
}
