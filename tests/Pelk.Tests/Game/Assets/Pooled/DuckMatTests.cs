/*
 * Checks the materials DuckMat derives from one loaded material: the flash copy, a variant for
 * another shader, and private copies that callers hand back through RestoreMaterial. It also pins
 * which of them DuckMat may destroy. DuckDefine holds its settings in static members, so they are
 * reset before and after each test; otherwise a Flash switched off in one test would reach the
 * next.
 */
using MMO.SC;
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Assets.Pooled;

public sealed class DuckMatTests : IDisposable
{
    private static readonly Shader Flashy = new(DuckDefine.FlashShaderName, [new ShaderPass("void main(){}", "void main(){}")]);
    private static readonly Shader Plain = new("Test/Plain", [new ShaderPass("void main(){}", "void main(){}")]);

    public DuckMatTests()
    {
        TestWorld.Start();
        DuckDefine.ResetForTests();
    }

    public void Dispose() => DuckDefine.ResetForTests();

    /// <summary>
    /// 0.5 times four gives 2, while 0.1 times four is 0.4 and is raised to 1. The source material
    /// keeps its own intensity.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f)]
    [InlineData(0.1f, 1f)]
    public void The_flash_copy_of_a_flash_shader_material_is_lit_at_four_times_and_at_least_one(float intensity, float flashed)
    {
        var material = new Material(Flashy);
        material.SetFloat(DuckDefine.FlashName, intensity);

        var flash = new DuckMat(material).GetFlash()!;

        Assert.NotSame(material, flash);
        Assert.Equal((flashed, intensity), (flash.GetFloat(DuckDefine.FlashName), material.GetFloat(DuckDefine.FlashName)));
    }

    /// <summary>
    /// Two separate reasons for having no flash copy: a shader other than the flash shader with
    /// flashing on, and the flash shader with flashing off. Any name but Test/Plain merely selects
    /// Flashy.
    /// </summary>
    [Theory]
    [InlineData(true, "Test/Plain")]
    [InlineData(false, "Q4/Character/Monster/MonsterSelfLightingVertex")]
    public void Without_a_flash_variant_the_flash_material_is_the_material_itself(bool flash, string shader)
    {
        DuckDefine.Flash = flash;
        var material = new Material(shader == Plain.Name ? Plain : Flashy);

        Assert.Same(material, new DuckMat(material).GetFlash());
    }

    [Fact]
    public void A_shader_variant_is_made_once_its_first_private_answer_is_the_variant_itself_and_later_ones_are_copies()
    {
        var material = new Material(Plain);
        var mat = new DuckMat(material);

        // The variant does not exist yet, so this call creates it and hands out that very object;
        // the shared request after it gets the same one. Only from the next private request on is
        // a copy made.
        var first = mat.GetShaderMaterial(BuiltInShaders.Diffuse, shared: false)!;
        var shared = mat.GetShaderMaterial(BuiltInShaders.Diffuse, shared: true);
        var copy = mat.GetShaderMaterial(BuiltInShaders.Diffuse, shared: false)!;

        Assert.Same(first, shared);
        Assert.NotSame(first, copy);
        Assert.Equal((BuiltInShaders.Diffuse, BuiltInShaders.Diffuse, "Test/Plain"), (first.Shader.Name, copy.Shader.Name, material.Shader.Name));
        Assert.Same(material, mat.GetShaderMaterial("Test/Plain", shared: true));
    }

    [Fact]
    public void Returned_private_copies_are_kept_up_to_six_and_handed_out_again_oldest_first()
    {
        var material = new Material(Plain);
        var mat = new DuckMat(material);
        // ToArray makes the seven copies here, once, so the loop and the checks below work on the
        // same objects.
        var copies = Enumerable.Range(0, 7).Select(_ => mat.GetBaseMaterial(shared: false)!).ToArray();

        foreach (var copy in copies) mat.RestoreMaterial(copy);
        // Handing back the loaded material itself must not destroy it, even with six copies
        // already kept.
        mat.RestoreMaterial(material);

        // Index 6 is the seventh copy returned; with six already kept it is destroyed instead of
        // stored.
        Assert.False(copies[6].IsAlive());
        Assert.Equal(copies[..6], Enumerable.Range(0, 6).Select(_ => mat.GetBaseMaterial(shared: false)));
        // The six kept copies have all been taken again, so this request has to make a new one.
        Assert.DoesNotContain(mat.GetBaseMaterial(shared: false), copies);
        Assert.True(material.IsAlive());
    }

    [Fact]
    public void Disposing_destroys_every_copy_made_and_leaves_the_loaded_material()
    {
        var material = new Material(Flashy);
        var mat = new DuckMat(material);
        var flash = mat.GetFlash()!;
        var variant = mat.GetShaderMaterial(BuiltInShaders.Diffuse, shared: true)!;
        var spare = mat.GetBaseMaterial(shared: false)!;
        mat.RestoreMaterial(spare);
        var stranger = new Material(Plain);
        // A material this DuckMat did not make does not become its property by being handed in, so
        // it survives the Dispose below.
        mat.RestoreMaterial(stranger);

        mat.Dispose();

        Assert.Equal((false, false, false), (flash.IsAlive(), variant.IsAlive(), spare.IsAlive()));
        Assert.True(material.IsAlive());
        Assert.True(stranger.IsAlive());
    }
}
