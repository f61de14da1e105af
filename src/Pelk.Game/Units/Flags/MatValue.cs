namespace MMO.SC.Flag;

/// <summary>An integer material property a part changed: the material's value before, and the value wanted.</summary>
public struct MatValue(int pre, int now)
{
    public int pre = pre;
    public int now = now;
}
