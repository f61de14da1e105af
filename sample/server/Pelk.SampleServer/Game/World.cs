using Google.Protobuf;

namespace Pelk.SampleServer.Game;

/// <summary>
/// The sample's game as the server keeps it: the signed-in players, the monsters, and which client hears what.
/// Moves and map changes go to the others on the same map, chat to everyone. Not thread-safe: the server calls
/// it under one lock, and its clock moves only by <see cref="Step"/>.
/// </summary>
public sealed class World
{
    public const int MaxNameLength = 24;

    public const int MaxChatLength = 200;

    public const int MaxMapNameLength = 32;

    private readonly Dictionary<int, Player> players = [];
    private readonly Herd herd;
    private int lastId;

    public World(int seed = 1)
    {
        Dice = new Dice((ulong)seed);
        herd = new Herd(this);
    }

    public Dice Dice { get; }

    /// <summary>Seconds since the world began, as far as it has been stepped.</summary>
    public double Time { get; private set; }

    public IReadOnlyCollection<Player> Players => players.Values;

    public IReadOnlyList<Mob> Mobs => herd.Mobs;

    /// <summary>Signs a player in and sends it the welcome: who it is, who is online and which monsters live.</summary>
    public Player Join(string account, Action<ServerPacket> send)
    {
        var player = new Player(++lastId, NameOf(account, lastId), send);
        var welcome = new Sample.Welcome { Id = player.Id, Name = player.Name };
        foreach (var other in players.Values) welcome.Players.Add(other.ToMessage());
        foreach (var mob in herd.Mobs)
            if (mob.Alive) welcome.Monsters.Add(mob.ToMessage());
        players.Add(player.Id, player);
        Send(player, GameMethod.Welcome, welcome);
        return player;
    }

    public void Leave(Player player)
    {
        if (!players.Remove(player.Id)) return;
        if (player.Map.Length > 0) ToMap(player.Map, GameMethod.PlayerLeave, new Sample.PlayerLeave { Id = player.Id });
    }

    /// <summary>Takes one game message from a player; false when it is not one the game has or does not parse.</summary>
    public bool Take(Player player, byte method, byte[] body)
    {
        try
        {
            return (GameMethod)method switch
            {
                GameMethod.EnterMap => EnterMap(player, Sample.EnterMap.Parser.ParseFrom(body)),
                GameMethod.PlayerEnter => ChangeLooks(player, Sample.PlayerEnter.Parser.ParseFrom(body)),
                GameMethod.Move => Move(player, Sample.Move.Parser.ParseFrom(body)),
                GameMethod.Chat => Chat(player, Sample.Chat.Parser.ParseFrom(body)),
                GameMethod.Attack => herd.Attack(player, Sample.Attack.Parser.ParseFrom(body)),
                _ => false,
            };
        }
        catch (InvalidProtocolBufferException)
        {
            return false;
        }
    }

    /// <summary>Moves the world's clock on: the monsters walk, warn, and come back from the dead.</summary>
    public void Step(double seconds)
    {
        Time += seconds;
        herd.Step();
    }

    public IEnumerable<Player> OnMap(string map)
    {
        foreach (var player in players.Values)
            if (string.Equals(player.Map, map, StringComparison.Ordinal)) yield return player;
    }

    public void ToMap(string map, GameMethod method, IMessage message, Player? except = null)
    {
        var packet = Packet(method, message);
        foreach (var player in OnMap(map))
            if (player != except) player.Send(packet);
    }

    public static void Send(Player player, GameMethod method, IMessage message) => player.Send(Packet(method, message));

    private static ServerPacket Packet(GameMethod method, IMessage message) =>
        new(GameIds.GameSection, (byte)method, message.ToByteArray());

    private static string NameOf(string account, int id)
    {
        string name = account.Trim();
        if (name.Length > MaxNameLength) name = name[..MaxNameLength];
        return name.Length > 0 ? name : $"Player {id}";
    }

    private bool EnterMap(Player player, Sample.EnterMap enter)
    {
        if (enter.Map.Length is 0 or > MaxMapNameLength || !Finite(enter.X, enter.Z)) return false;
        if (player.Map.Length > 0) ToMap(player.Map, GameMethod.PlayerLeave, new Sample.PlayerLeave { Id = player.Id }, player);
        (player.Map, player.X, player.Z) = (enter.Map, enter.X, enter.Z);
        ToMap(player.Map, GameMethod.PlayerEnter, new Sample.PlayerEnter { Player = player.ToMessage() }, player);
        // The newcomer learns who is there and where the monsters stand now; it heard nothing while away.
        foreach (var other in OnMap(player.Map))
            if (other != player) Send(player, GameMethod.PlayerEnter, new Sample.PlayerEnter { Player = other.ToMessage() });
        foreach (var mob in herd.Mobs)
            if (mob.Alive && string.Equals(mob.Map, player.Map, StringComparison.Ordinal)) Send(player, GameMethod.Monster, mob.ToMessage());
        return true;
    }

    /// <summary>A player's own PlayerEnter says it changed weapon or mount; only those two are taken from it.</summary>
    private bool ChangeLooks(Player player, Sample.PlayerEnter change)
    {
        if (change.Player is null || change.Player.Weapon is < 0 or > 2) return false;
        (player.Weapon, player.Riding) = (change.Player.Weapon, change.Player.Riding);
        if (player.Map.Length > 0) ToMap(player.Map, GameMethod.PlayerEnter, new Sample.PlayerEnter { Player = player.ToMessage() }, player);
        return true;
    }

    private bool Move(Player player, Sample.Move move)
    {
        if (!Finite(move.X, move.Z) || !float.IsFinite(move.Dir)) return false;
        if (player.Map.Length == 0) return true;
        (player.X, player.Z, player.Dir) = (move.X, move.Z, move.Dir);
        move.Id = player.Id;
        ToMap(player.Map, GameMethod.Move, move, player);
        return true;
    }

    /// <summary>A chat line goes to everyone, its sender too, which so sees it as the others do.</summary>
    private bool Chat(Player player, Sample.Chat chat)
    {
        string text = chat.Text.Trim();
        if (text.Length == 0) return true;
        if (text.Length > MaxChatLength) text = text[..MaxChatLength];
        var line = Packet(GameMethod.Chat, new Sample.Chat { Id = player.Id, Name = player.Name, Text = text });
        foreach (var other in players.Values) other.Send(line);
        return true;
    }

    public static bool Finite(float x, float z) => float.IsFinite(x) && float.IsFinite(z);
}
