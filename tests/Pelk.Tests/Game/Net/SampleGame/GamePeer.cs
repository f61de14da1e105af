/*
 * Drives a real client socket through connect, login and map entry, so a test can watch what the
 * server tells a second player. The constructor blocks until the welcome arrives and takes Id from
 * it, then sends the map entry without waiting for its effect. Messages are only pulled from the
 * client when Heard is called, so a test polls Heard to wait for one.
 */
using Google.Protobuf;
using Pelk.PelkEngine.Game;
using Pelk.SampleServer;
using Pelk.SampleServer.Game;

namespace Pelk.Tests.Game.Net.SampleGame;

/// <summary>Another player, from C#: signed in on a map of the server, keeping the game messages it hears.</summary>
internal sealed class GamePeer
{
    private readonly SNTCPClient client = new();
    private readonly List<(GameMethod Method, byte[] Body)> heard = [];

    public GamePeer(GameServer server, string name, string map)
    {
        client.SetNoDelay(true);
        client.Connect("127.0.0.1", server.Port);
        Assert.Equal(SNTCPClient.CHANGE_CONNECT_STATE, Wait.ForState(client));
        client.Send(new Sample.Login { Account = name }.ToByteArray(), GameIds.LoginSection, GameIds.LoginMethod);
        Wait.Until(() => Heard<Sample.Welcome>(GameMethod.Welcome).Count == 1, "the welcome");
        Id = Heard<Sample.Welcome>(GameMethod.Welcome)[0].Id;
        client.Send(new Sample.EnterMap { Map = map }.ToByteArray(), GameIds.GameSection, (byte)GameMethod.EnterMap);
    }

    public int Id { get; }

    public List<T> Heard<T>(GameMethod method) where T : IMessage<T>, new()
    {
        // Drains the waiting messages into the list whatever their method, so asking for one kind
        // does not lose the others. Bodies from other sections are dropped.
        while (client.Receive(out byte section, out byte m) is { } body)
            if (section == GameIds.GameSection) heard.Add(((GameMethod)m, body));
        var parser = new MessageParser<T>(() => new T());
        return [.. heard.Where(h => h.Method == method).Select(h => parser.ParseFrom(h.Body))];
    }

    public void Close() => client.Close();
}
