/*
 * Lets rule tests talk to a World directly: Join registers a player whose outgoing packets are
 * appended to a list, Send passes an encoded message in, and Heard decodes what a player received.
 * Time stands still until Run is called, and the seed fixes the world's dice, so a test can be
 * repeated exactly.
 */
using Google.Protobuf;
using Pelk.SampleServer;
using Pelk.SampleServer.Game;
using SampleWorld = Pelk.SampleServer.Game.World;

namespace Pelk.Tests.Game.Net.SampleGame;

/// <summary>A world with players whose clients are lists: what each heard, in order, with no socket between.</summary>
internal sealed class Table
{
    private readonly Dictionary<Player, List<ServerPacket>> heard = [];

    public SampleWorld World { get; }

    public Table(int seed = 7) => World = new SampleWorld(seed);

    public Player Join(string name, string? map = null, float x = 0, float z = 0)
    {
        var packets = new List<ServerPacket>();
        // The list must exist before the join, because the welcome is delivered to it.
        var player = World.Join(name, packets.Add);
        heard.Add(player, packets);
        // Without a map the player is signed in but stands on none.
        if (map is not null) Send(player, GameMethod.EnterMap, new Sample.EnterMap { Map = map, X = x, Z = z });
        return player;
    }

    /// <summary>
    /// Fails the test when the world refuses the message. To test a refusal, call World.Take
    /// directly.
    /// </summary>
    public void Send(Player player, GameMethod method, IMessage message) =>
        Assert.True(World.Take(player, (byte)method, message.ToByteArray()), $"the world refused a {method}");

    public List<T> Heard<T>(Player player, GameMethod method) where T : IMessage<T>, new()
    {
        var parser = new MessageParser<T>(() => new T());
        return [.. heard[player].Where(p => p.SectionId == GameIds.GameSection && p.MethodId == (byte)method).Select(p => parser.ParseFrom(p.Body))];
    }

    public IEnumerable<GameMethod> Methods(Player player) => heard[player].Select(p => (GameMethod)p.MethodId);

    public void Forget()
    {
        // Empties the lists in place, because the world goes on adding to these same instances.
        foreach (var list in heard.Values) list.Clear();
    }

    /// <summary>Runs the world's clock in the steps the server's own ticks take.</summary>
    public void Run(double seconds)
    {
        // The small tolerance keeps rounding in the summed steps from adding an extra one: 0.2 s
        // gives 4 steps and 4.9 s gives 98.
        for (double t = 0; t < seconds - 1e-9; t += 0.05) World.Step(0.05);
    }

    public Mob Mob(MobKind kind) => World.Mobs.First(m => m.Kind == kind);
}
