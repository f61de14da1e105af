using Pelk.Engine;

namespace Pelk.Content;

/// <summary>The asset types a source may name to say which of two same-named assets it means.</summary>
internal static class AssetTypes
{
    private static readonly Type[] Known =
        [typeof(Texture2D), typeof(Sprite), typeof(Mesh), typeof(Material), typeof(Shader), typeof(TextAsset), typeof(Font), typeof(AudioClip), typeof(SceneObject)];

    public static Type Named(string name, string shown) =>
        Known.FirstOrDefault(t => t.Name == name) ?? throw new PackError(shown, $"\"{name}\" is not an asset type ({string.Join(", ", Known.Select(t => t.Name))}).");
}
