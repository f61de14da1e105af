namespace Pelk.Engine;

/// <summary>What the game asks the channel SDK to charge for, with the game's own order id.</summary>
public sealed class ChannelOrder
{
    public string goodsID = "";
    public string goodsName = "";
    public string goodsDesc = "";
    public string quantifier = "";
    public string cpOrderID = "";
    public string callbackUrl = "";
    public string extrasParams = "";
    public double price;
    public double amount;
    public int count;
}
