using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.Game;

/// <summary>
/// The game's connection to its server, driven by Lua from the main thread: connect, send encoded messages,
/// poll the state and take received messages. The transport's callbacks arrive on other threads and become one
/// state code that each poll reads and resets; only the last change between two polls is kept.
/// </summary>
public class SNTCPClient : SNBaseClient
{
    public static readonly int NOCHANGE_STATE = -1;
    public static readonly int CHANGE_CONNECT_STATE = 0;
    public static readonly int CHANGE_CLOSE_STATE = 1;
    public static readonly int GAME_CONNECT = 1;
    public static readonly int GAME_UNCONNECT = 0;

    // The transport object is also the lock of the state.
    private readonly SNTcpProtocol _proto;
    private string _ipAddr = "";
    private int _port;
    private int _lastedState = NOCHANGE_STATE;
    private volatile int _gameConnectState = GAME_UNCONNECT;
    private readonly SNPacketData _snPacketData;

    public SNTCPClient()
    {
        _snPacketData = new SNPacketData();
        _proto = new SNTcpProtocol
        {
            onBeginConnectCB = OnBeginConnectCB,
            onConnectedCB = OnConnectedCB,
            onClosedCB = OnClosedCB,
        };
    }

    internal SNTcpProtocol protocol => _proto;

    internal SNPacketData codec => _snPacketData;

    public void SetNoDelay(bool noDelayState) => _proto.noDelay = noDelayState;

    public override void Connect(string ipAddr, int port)
    {
        _ipAddr = ipAddr;
        _port = port;
        _proto.Connect(ipAddr, port);
    }

    /// <summary>Queues one message while connected; otherwise it is dropped.</summary>
    public override void Send(byte[] body, byte sId, byte mId)
    {
        if (_gameConnectState != GAME_CONNECT) return;
        _proto.SendPacket(_snPacketData.GenC2SPacket(body, sId, mId));
    }

    /// <summary>The oldest received message with its ids; null when there is none or it was bad.</summary>
    public override byte[]? Receive(out byte sId, out byte mId)
    {
        sId = mId = 0;
        if (!_proto.ReceivePacket(out var frame) || frame is null) return null;
        try
        {
            return frame.size == 0 ? null : _snPacketData.ProcessS2CPacket(frame, out sId, out mId);
        }
        finally
        {
            frame.Recycle();
        }
    }

    /// <summary>The last state change since the previous poll: -1 none, 0 connected, 1 closed.</summary>
    public int CheckRecentState()
    {
        _proto.UpdateState();
        lock (_proto)
        {
            int state = _lastedState;
            _lastedState = NOCHANGE_STATE;
            return state;
        }
    }

    public override void Close() => _proto.Disconnect();

    public override void RetryConnect() => _proto.RetryConnect();

    /// <summary>Sends a ready frame while connected, taking over the caller's reference; otherwise the caller keeps it.</summary>
    public void SendDirectData(SNBuffer buff)
    {
        if (_gameConnectState != GAME_CONNECT) return;
        _proto.SendPacket(buff);
    }

    public void ClearSNBuff() => SNBuffer.ReleaseUnusedMemory();

    private void OnBeginConnectCB()
    {
        PLogger.Info("[SN]({0}) ---SNTcpProtocol OnBeginConnect---", _proto.instanceID);
        _gameConnectState = GAME_UNCONNECT;
        lock (_proto) _lastedState = NOCHANGE_STATE;
    }

    /// <summary>The greeting goes first into the outgoing queue, before sending is allowed.</summary>
    private void OnConnectedCB()
    {
        PLogger.Info("[SN]({0}) ---SNTcpProtocol OnConnect---", _proto.instanceID);
        var greeting = SNBuffer.Create();
        greeting.BeginWriting(false).Write(WireFormat.Greeting);
        greeting.EndWriting();
        _proto.SendPacket(greeting);
        _gameConnectState = GAME_CONNECT;
        lock (_proto) _lastedState = CHANGE_CONNECT_STATE;
    }

    private void OnClosedCB()
    {
        PLogger.Info("[SN]({0}) ---SNTcpProtocol OnClosed---", _proto.instanceID);
        _gameConnectState = GAME_UNCONNECT;
        lock (_proto) _lastedState = CHANGE_CLOSE_STATE;
    }
}
