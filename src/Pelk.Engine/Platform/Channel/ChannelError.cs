namespace Pelk.Engine;

/// <summary>Why the channel SDK could not do what it was asked, in its own words.</summary>
public sealed class ChannelError
{
    public string errMsg = "";
}
