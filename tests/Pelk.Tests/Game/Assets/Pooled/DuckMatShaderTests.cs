/*
 * Checks which material DuckMat hands out for a shader name once ShaderManager has loaded its
 * registry from packaged bundles. The constructor resets the manager, packages the two bundles and
 * only then calls Init, running frames until the callback arrives. The manager is reached through
 * a static instance, so it is reset both before and after each test.
 */
using MMO.SC;
using Pelk.Engine;
using Pelk.Engine.Bundles;
using Pelk.PelkEngine.Game;
using Pelk.Plugins.Components;
using Pelk.Tests.Game.Assets.Lists;
using Pelk.Tests.Game.Assets.Pipeline;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Assets.Pooled;

/// <summary>Shader variants over the shader registry loaded from its two bundles.</summary>
public sealed class DuckMatShaderTests : IDisposable
{
    private const string AllShader = "Pelk/Shader/AllShader.assetbundle", ShaderList = "Pelk/Shader/ShaderList.assetbundle";

    private readonly LoaderFixture fixture = new();
    /// <summary>
    /// Created before the constructor body runs, so before the registry is loaded. Its shader is
    /// not among the packaged ones.
    /// </summary>
    private readonly DuckMat mat = new(new Material(ListBundles.Shader("Q4/Test/Base")));

    public DuckMatShaderTests()
    {
        ShaderManager.ResetForTests();
        PackageShaders("Q9/Diffuse", "Q4/Test/Listed");
        bool loaded = false;
        ShaderManager.Instance.Init(() => loaded = true);
        TestWorld.Until(() => loaded, int.MaxValue, 20);
    }

    public void Dispose()
    {
        ShaderManager.ResetForTests();
        fixture.Dispose();
    }

    [Fact]
    public void Unknown_shader_names_share_the_one_variant_of_the_default_shader()
    {
        // An unknown name falls back to Q9/Diffuse. Variants are kept by the shader found, not by
        // the name asked for, so both unknown names and the default's own name give one material.
        var a = mat.GetShaderMaterial("Q4/Nowhere/One", shared: true)!;
        var b = mat.GetShaderMaterial("Q4/Nowhere/Two", shared: true);

        Assert.Same(a, b);
        Assert.Equal("Q9/Diffuse", a.Shader.Name);
        Assert.Same(a, mat.GetShaderMaterial("Q9/Diffuse", shared: true));
    }

    [Fact]
    public void A_listed_shader_gets_a_variant_of_its_own_and_the_base_shader_answers_with_the_loaded_material()
    {
        var listed = mat.GetShaderMaterial("Q4/Test/Listed", shared: false)!;

        Assert.Same(ShaderManager.Instance.FindShader("Q4/Test/Listed"), listed.Shader);
        Assert.NotSame(mat.GetShaderMaterial("Q9/Diffuse", shared: true), listed);
        // Asking for the shader the material already has makes no variant.
        Assert.Same(mat.GetBaseMaterial(shared: true), mat.GetShaderMaterial("Q4/Test/Base", shared: true));
    }

    private void PackageShaders(params string[] names)
    {
        // Turned into an array because the sequence is walked several times below; a lazy one
        // would call ListBundles.Shader again on each pass, and the list and its references could
        // name different objects.
        var shaders = names.Select(ListBundles.Shader).ToArray();
        var all = new BundleWriter(AllShader);
        foreach (var s in shaders) all.Add(s.Name, s);
        all.AddMain("CurShaderVariants", new ShaderPreload());
        fixture.PutInPackage(new ReleaseFile(AllShader, all.ToBytes()));

        ComponentTypes.AddAssembly(typeof(AssetList).Assembly);
        var root = Template.Create("ShaderList");
        root.AddComponent<AssetList>().list = shaders;
        var list = new BundleWriter(ShaderList).AddMain("ShaderList", root);
        // Refers each listed shader to its entry in AllShader, so the name given here must be the
        // one it was added under above.
        foreach (var s in shaders) list.Refer(s, AllShader, s.Name);
        fixture.PutInPackage(new ReleaseFile(ShaderList, list.ToBytes()));
    }
}
