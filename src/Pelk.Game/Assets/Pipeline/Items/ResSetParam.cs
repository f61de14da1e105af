namespace Pelk.PelkEngine.Base;

/// <summary>One content set-up of an item: which item, for which path, to which content type.</summary>
public sealed class ResSetParam
{
    /// <summary>Cleared when the set-up failed.</summary>
    public ResItem? resItem;
    public string resPath;
    public RIContentType ricType;

    /// <summary>True when the set-up upgrades the content of an item that others already hold.</summary>
    public bool isUpRICTypeLoad;

    public ResSetParam(ResItem? resItem, string resPath, RIContentType ricType, bool isUpRICTypeLoad)
    {
        this.resItem = resItem;
        this.resPath = resPath;
        this.ricType = ricType;
        this.isUpRICTypeLoad = isUpRICTypeLoad;
    }
}
