namespace Pelk.Engine.Bundles;

/// <summary>The codec of every kind of asset, and which kind a live object is stored as.</summary>
internal static class AssetCodecs
{
    private static readonly IAssetCodec[] All =
    [
        new TextureCodec(), new SpriteCodec(), new MeshCodec(), new MaterialCodec(), new ShaderCodec(),
        new TextCodec(), new FontCodec(), new AudioCodec(), new TemplateCodec(), new DataCodec(), new AnimationClipCodec(),
        new AnimationGraphCodec(), new NavMeshCodec(),
    ];

    public static IAssetCodec? For(AssetKind kind)
    {
        foreach (var c in All)
            if (c.Kind == kind) return c;
        return null;
    }

    /// <summary>The type an asset of a kind is loaded as; null for a kind that is not loaded as an asset.</summary>
    public static Type? TypeOf(AssetKind kind) => kind == AssetKind.Data ? typeof(DataAsset) : For(kind)?.Makes;

    public static AssetKind? KindOf(object asset) => asset switch
    {
        Texture2D => AssetKind.Texture,
        Sprite => AssetKind.Sprite,
        Mesh => AssetKind.Mesh,
        Material => AssetKind.Material,
        Shader => AssetKind.Shader,
        TextAsset => AssetKind.Text,
        Font => AssetKind.Font,
        AudioClip => AssetKind.Audio,
        SceneObject or TreeData => AssetKind.Template,
        DataAsset or DataRecord => AssetKind.Data,
        AnimationClip => AssetKind.AnimationClip,
        AnimationGraph => AssetKind.AnimationGraph,
        NavMeshData => AssetKind.NavMesh,
        _ => null,
    };
}
