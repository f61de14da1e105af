namespace Pelk.Engine;

/// <summary>An account the channel SDK logged in. Its token proves the login to the game server: never log it.</summary>
public sealed class ChannelUser
{
    public string uid = "";
    public string userName = "";
    public string token = "";
}
