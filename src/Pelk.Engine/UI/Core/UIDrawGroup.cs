namespace Pelk.Engine;

/// <summary>The items of one canvas that sorts on its own, in hierarchy order.</summary>
internal sealed class UIDrawGroup
{
    public readonly List<UIDrawItem> Items = [];
    public int LayerValue;
    public int Order;
    public int Sequence;

    public int CompareTo(UIDrawGroup other)
    {
        if (LayerValue != other.LayerValue) return LayerValue.CompareTo(other.LayerValue);
        if (Order != other.Order) return Order.CompareTo(other.Order);
        return Sequence.CompareTo(other.Sequence);
    }
}
