namespace Pelk.Engine.Bundles;

/// <summary>Writes and reads the body of one kind of asset.</summary>
internal interface IAssetCodec
{
    AssetKind Kind { get; }

    /// <summary>The type of what <see cref="Read"/> makes.</summary>
    Type Makes { get; }

    void Write(ContentWriter w, object asset, WriteContext context);

    EngineObject Read(ContentReader r, string name, ReadContext context);
}
