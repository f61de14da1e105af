namespace Pelk.Engine;

/// <summary>The items of one canvas that sorts on its own, in hierarchy order.</summary>
internal sealed class DrawGroup
{
    public readonly List<DrawItem> Items = [];
    public int LayerValue;
    public int Order;
    public int Sequence;

    public int CompareTo(DrawGroup other)
    {
        if (LayerValue != other.LayerValue) return LayerValue.CompareTo(other.LayerValue);
        if (Order != other.Order) return Order.CompareTo(other.Order);
        return Sequence.CompareTo(other.Sequence);
    }
}
