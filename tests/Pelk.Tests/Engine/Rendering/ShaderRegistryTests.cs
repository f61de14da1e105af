/*
 * Checks that a registered content shader stands in for the built-in one of the same name only
 * while it is alive.
 */
using Pelk.Engine;

namespace Pelk.Tests.Engine.Rendering;

public class ShaderRegistryTests
{
    [Fact]
    public void A_content_shader_goes_before_the_built_in_one_of_its_name_and_the_built_in_comes_back_when_it_is_gone()
    {
        BuiltInShaders.EnsureRegistered();
        var fromContent = new Shader(BuiltInShaders.Diffuse, [new ShaderPass("v", "f")]);
        Shader.Register(fromContent);
        Assert.Same(fromContent, Shader.Find(BuiltInShaders.Diffuse));

        // No call to unregister is made; destroying it must be enough.
        EngineObject.DestroyImmediate(fromContent);
        var found = Shader.Find(BuiltInShaders.Diffuse);
        Assert.True(found.IsAlive());
        Assert.NotSame(fromContent, found);
    }
}
