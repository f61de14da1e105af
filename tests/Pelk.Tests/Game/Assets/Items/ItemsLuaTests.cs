/*
 * Drives the loader items, an audio item and the shader registry from a Lua script and checks what
 * the script gets back. The constructor opens the bindings and shortens two namespaces to the
 * globals U and G. The script starts the loads and leaves results in the global seen, which C#
 * polls while stepping frames.
 */
using Pelk.Engine;
using Pelk.Lua;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Assets.Items;

/// <summary>What Lua sees of the loader items and the shader registry.</summary>
public sealed class ItemsLuaTests : IDisposable
{
    private readonly ItemFixture fixture = new();
    private readonly LuaEnv env = new();

    public ItemsLuaTests()
    {
        Sound.Device = new MixRecorder();
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
        env.Run("U, G = Pelk.PelkEngine.Utils, Pelk.PelkEngine.Game");
    }

    public void Dispose()
    {
        env.Dispose();
        fixture.Dispose();
    }

    private object? Seen(string key) => env.Run("return seen." + key)[0];

    [Fact]
    public void Lua_loads_a_model_and_a_text_with_its_own_functions_and_plays_a_clip()
    {
        UpdateFixture.Write(AppPaths.Package + "/notes.txt", "hello"u8.ToArray());
        // The items stay Lua globals, since later env.Run chunks read music and the text callback
        // looks up text when it fires.
        env.Run($$"""
            seen = {}
            model = U.LoadGoItem('{{ItemFixture.Model}}', function(go) seen.model = go.Name end, function() seen.fail = true end, nil)
            model:StartLoad()
            text = U.LoadWWWDataItem('notes.txt', U.LoadWWWDataItem.LWD_TEXT, function() seen.text = text:GetText() end)
            text:StartLoad()
            G.AudioItem.Init()
            music = G.AudioItem(G.AudioItem.ChannelType.Music)
            music:SetChannelVo(true, 1, true)
            music:Play('{{ItemFixture.ClipA}}')
            """);
        // The clip has no callback to record, so its isLoading flag is polled beside the two
        // results.
        ItemFixture.Until(() => Seen("model") is not null && Seen("text") is not null && !(bool)env.Run("return music.isLoading")[0]!);

        Assert.Equal(new object?[] { "m(Clone)", "hello", true, "a" },
            env.Run("return seen.model, seen.text, music.isPlaying, music.clip.Name"));
        Assert.Equal(new object?[] { "Q9/Diffuse" }, env.Run("return G.ShaderManager.Instance:FindShader('Q9/Diffuse').Name"));
    }
}
