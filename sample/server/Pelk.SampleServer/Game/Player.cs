namespace Pelk.SampleServer.Game;

/// <summary>One signed-in player as the server keeps it; <see cref="Send"/> queues a packet to its client.</summary>
public sealed class Player(int id, string name, Action<ServerPacket> send)
{
    public int Id { get; } = id;

    public string Name { get; } = name;

    /// <summary>The map it stands on; empty until its first EnterMap.</summary>
    public string Map { get; set; } = "";

    public float X { get; set; }

    public float Z { get; set; }

    public float Dir { get; set; }

    public int Weapon { get; set; }

    public bool Riding { get; set; }

    public Action<ServerPacket> Send { get; } = send;

    public Sample.Player ToMessage() => new()
    {
        Id = Id,
        Name = Name,
        Map = Map,
        X = X,
        Z = Z,
        Dir = Dir,
        Weapon = Weapon,
        Riding = Riding,
    };
}
