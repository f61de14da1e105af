namespace Pelk.PelkEngine.Game;

/// <summary>The base of the socket clients; every operation does nothing here.</summary>
public class SNBaseClient
{
    public virtual void Connect(string ipAddr, int port)
    {
    }

    public virtual void Send(byte[] body, byte sId, byte mId)
    {
    }

    public virtual byte[]? Receive(out byte sId, out byte mId)
    {
        sId = mId = 0;
        return null;
    }

    public virtual void Close()
    {
    }

    public virtual void RetryConnect()
    {
    }
}
