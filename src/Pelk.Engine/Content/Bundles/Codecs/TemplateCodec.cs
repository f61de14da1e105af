/*
 * Stores one object tree, taken as ready TreeData or captured from a live SceneObject, and builds
 * it again through TreeBuilder. Both directions insist on one root, because Read returns a single
 * object.
 */
namespace Pelk.Engine.Bundles;

/// <summary>A template: an object tree with one root, built in no scene when it loads.</summary>
internal sealed class TemplateCodec : IAssetCodec
{
    public AssetKind Kind => AssetKind.Template;

    public Type Makes => typeof(SceneObject);

    public void Write(ContentWriter w, object asset, WriteContext context)
    {
        var tree = asset as TreeData ?? TreeCapture.Capture([(SceneObject)asset], context.Map);
        if (tree.Roots().Count() != 1) throw new ArgumentException("A template has exactly one root.");
        TreeCodec.Write(w, tree, context);
    }

    public EngineObject Read(ContentReader r, string name, ReadContext context)
    {
        var tree = TreeCodec.Read(r);
        // Checked before Build, so a tree with the wrong shape creates no objects.
        if (tree.Objects.Count == 0 || tree.Roots().Count() != 1) throw new BundleFormatException($"Template {name} does not have one root.");
        var root = TreeBuilder.Build(tree, context.Resolver)[0];
        root.Name = name;
        return root;
    }
}
