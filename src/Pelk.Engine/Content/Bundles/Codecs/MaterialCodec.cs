/*
 * Stores a material as its shader, its queue and then five counted runs, each sorted by ordinal
 * key so that the bytes do not depend on the order of a set or dictionary. Read takes the parts
 * back in the same order. It has to settle on a shader first, because the Material is constructed
 * from it, and then applies each entry through the material's setters.
 */
namespace Pelk.Engine.Bundles;

/// <summary>
/// A material: its shader (a reference, and the name to find it by when the reference does not resolve), render
/// queue, keywords and property values by name.
/// </summary>
internal sealed class MaterialCodec : IAssetCodec
{
    public AssetKind Kind => AssetKind.Material;

    public Type Makes => typeof(Material);

    public void Write(ContentWriter w, object asset, WriteContext context)
    {
        var m = (Material)asset;
        w.String(m.Shader.Name);
        FieldValueCodec.WriteRef(w, context.TryMap(m.Shader));
        w.Int(m.RenderQueue);
        Sorted(w, m.Keywords, static (w, k) => w.String(k));
        Sorted(w, m.Floats, static (w, p) => { w.String(p.Key); w.Float(p.Value); });
        Sorted(w, m.Colors, static (w, p) => { w.String(p.Key); w.Color(p.Value); });
        Sorted(w, m.Vectors, static (w, p) => { w.String(p.Key); w.Vector4(p.Value); });
        var textures = m.Textures.OrderBy(p => p.Key, StringComparer.Ordinal).ToList();
        w.Count(textures.Count);
        foreach (var (key, texture) in textures)
        {
            w.String(key);
            // A slot whose texture fails IsAlive still writes its key, with a None reference, so
            // the entries match the count already written.
            FieldValueCodec.WriteRef(w, texture.IsAlive() ? context.Map(texture!) : ObjectRef.None);
        }
    }

    private static void Sorted(ContentWriter w, IReadOnlyCollection<string> items, Action<ContentWriter, string> write)
    {
        w.Count(items.Count);
        foreach (var item in items.OrderBy(k => k, StringComparer.Ordinal)) write(w, item);
    }

    private static void Sorted<T>(ContentWriter w, IReadOnlyDictionary<string, T> items, Action<ContentWriter, KeyValuePair<string, T>> write)
    {
        w.Count(items.Count);
        foreach (var item in items.OrderBy(p => p.Key, StringComparer.Ordinal)) write(w, item);
    }

    public EngineObject Read(ContentReader r, string name, ReadContext context)
    {
        string shaderName = r.String();
        // Resolve casts with "as", so a reference to something other than a shader gives null and
        // falls through to the lookup by name, then to StandIn. The material therefore always has
        // a shader.
        var shader = context.Resolve<Shader>(FieldValueCodec.ReadRef(r)) ?? Shader.Find(shaderName) ?? StandIn(shaderName);
        var m = new Material(shader) { Name = name, RenderQueue = (int)r.Int() };
        for (int n = r.Count(1); n > 0; n--) m.EnableKeyword(r.String());
        // Each argument to Count is the fewest bytes an entry can take. An empty name is one
        // length byte, so a float entry needs 1 + 4 = 5, a colour or vector 1 + 16 = 17, and a
        // texture 2 with the kind byte of a None reference.
        for (int n = r.Count(5); n > 0; n--) m.SetFloat(r.String(), r.Float());
        for (int n = r.Count(17); n > 0; n--) m.SetColor(r.String(), r.Color());
        for (int n = r.Count(17); n > 0; n--) m.SetVector(r.String(), r.Vector4());
        for (int n = r.Count(2); n > 0; n--) m.SetTexture(r.String(), context.Resolve<Texture>(FieldValueCodec.ReadRef(r)));
        return m;
    }

    /// <summary>A shader that is not to be had draws with the fallback, under its own name.</summary>
    private static Shader StandIn(string name) => new(name, []) { IsSupported = false };
}
