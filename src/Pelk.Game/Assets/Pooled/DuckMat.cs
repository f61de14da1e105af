using Pelk.Engine;
using Pelk.PelkEngine.Game;

namespace MMO.SC;

/// <summary>
/// The variants of one loaded material: the material itself (entry 0), copies with other shaders, each with its
/// flash copy for hit highlights and a few spare private copies.
/// </summary>
public sealed partial class DuckMat
{
    private readonly List<MatItem> _matList = [];

    public DuckMat(Material material) => _matList.Add(new MatItem(material));

    public Material? GetBaseMaterial(bool shared) => Answer(_matList[0], shared);

    public Material? GetFlash() => _matList[0].GetFlash;

    /// <summary>The variant with the shader of that name, made on first use; the loaded material when no shader is found.</summary>
    public Material? GetShaderMaterial(string shader, bool shared)
    {
        if (Find(shader) is { } entry) return Answer(entry, shared);

        var found = ShaderManager.Instance.FindShader(shader);
        if (found is null) return GetBaseMaterial(shared);
        // A name the registry does not know gives the default shader: one variant serves every such name.
        if (Find(found.Name) is { } substitute) return Answer(substitute, shared);

        var copy = new Material(_matList[0].baseMat!) { Shader = found };
        _matList.Add(new MatItem(copy));
        // The first answer is the new variant itself, even when a private copy was asked for.
        return copy;
    }

    /// <summary>Takes back a private copy into the variant of its shader; a material of no variant is left to the caller.</summary>
    public void RestoreMaterial(Material mat)
    {
        if (!mat.IsAlive()) return;
        Find(mat.Shader.Name)?.RestoreSingMat(mat);
    }

    /// <summary>Destroys every copy made here; the loaded material itself belongs to its resource.</summary>
    public void Dispose()
    {
        for (int i = _matList.Count - 1; i >= 1; i--)
        {
            var entry = _matList[i];
            var variant = entry.baseMat;
            entry.Dispose();
            EngineObject.DestroyImmediate(variant);
        }
        if (_matList.Count > 0) _matList[0].Dispose();
        _matList.Clear();
    }

    private MatItem? Find(string shaderName)
    {
        foreach (var entry in _matList)
            if (string.Equals(entry.shaderName, shaderName, StringComparison.Ordinal)) return entry;
        return null;
    }

    private static Material? Answer(MatItem entry, bool shared) => shared ? entry.baseMat : entry.GetSingleMat();
}
