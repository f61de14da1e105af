/*
 * Stores a data asset as its type name and then its named field values. Write accepts a live
 * DataAsset, whose fields it captures first, or a DataRecord that already holds them; both give
 * the same layout, so Read has one path: find the type, create it, apply the fields.
 */
namespace Pelk.Engine.Bundles;

/// <summary>A data asset: the full name of its type and its stored fields.</summary>
internal sealed class DataCodec : IAssetCodec
{
    public AssetKind Kind => AssetKind.Data;

    public Type Makes => typeof(DataAsset);

    public void Write(ContentWriter w, object asset, WriteContext context)
    {
        if (asset is DataRecord record)
        {
            w.String(record.TypeName);
            FieldValueCodec.WriteFields(w, record.Fields, context);
            return;
        }
        var data = (DataAsset)asset;
        w.String(data.GetType().FullName!);
        FieldValueCodec.WriteFields(w, new FieldCapture(context.Map).Fields(data), context);
    }

    public EngineObject Read(ContentReader r, string name, ReadContext context)
    {
        string typeName = r.String();
        var fields = FieldValueCodec.ReadFields(r);
        var type = ComponentTypes.FindDataAsset(typeName) ?? throw new BundleFormatException($"Data asset {name}: the type {typeName} is unknown.");
        // A private parameterless constructor will do. A type with no parameterless constructor
        // makes CreateInstance throw MissingMethodException, not BundleFormatException.
        var data = (DataAsset)Activator.CreateInstance(type, nonPublic: true)!;
        data.Name = name;
        new FieldApply(context.Resolver).Fields(data, fields);
        return data;
    }
}
