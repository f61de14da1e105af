namespace Pelk.Engine;

/// <summary>A payment the channel SDK took: its own order id and what the game's order carried.</summary>
public sealed class ChannelPayResult
{
    public string orderId = "";
    public string cpOrderId = "";
    public string extraParam = "";
}
