namespace Pelk.PelkEngine.Base;

/// <summary>
/// The answer to one request. An item comes with one hold that its receiver returns; an item that no merged
/// request asked to cache belongs to its receiver.
/// </summary>
public sealed class LoadResult
{
    public ResItem? item;
    public object? param;

    public LoadResult(ResItem? item, object? param)
    {
        this.item = item;
        this.param = param;
    }
}
