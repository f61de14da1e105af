namespace Pelk.Content;

/// <summary>
/// One asset a bundle will hold: its name, where it came from, and either the asset itself or a step that makes
/// it once every bundle's names are known (for sources that refer to other assets by name).
/// </summary>
internal sealed class PlannedAsset(string name, string source, object? asset, Func<PackContext, object>? late = null)
{
    public string Name { get; } = name;

    public string Source { get; } = source;

    public object? Asset { get; private set; } = asset;

    public bool IsLate => late is not null && Asset is null;

    /// <summary>What the asset is, for telling a texture from a sprite of the same name, before it is made.</summary>
    public Type Kind { get; init; } = asset?.GetType() ?? typeof(object);

    public void Make(PackContext context)
    {
        if (late is null || Asset is not null) return;
        try { Asset = late(context); }
        catch (PackError) { throw; }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException or System.Text.Json.JsonException or KeyNotFoundException)
        {
            throw new PackError(Source, e.Message);
        }
    }
}
