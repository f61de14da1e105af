/*
 * Runs the rich text component from a Lua script and clicks the link it lays out, to check the
 * bindings from end to end. The fixture supplies the label "chat", which the script finds by name;
 * the script then fills the tables, sets the limit and the callback, and shows the message. The
 * test clicks the link's child object and reads the outcome through a second script.
 */
using Pelk.Engine;
using Pelk.Lua;
using Pelk.Tests.Engine.UI;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.UI.RichText;

/// <summary>Rich text as the game's scripts drive it: tables filled from Lua, a component, and a link heard in Lua.</summary>
public sealed class RichTextFromLuaTests : IDisposable
{
    private readonly RichTextFixture f = new();
    private readonly LuaEnv env = new();

    public RichTextFromLuaTests() => env.Open(Pelk.PelkEngine.LuaBindings.Instance);

    public void Dispose()
    {
        env.Dispose();
        f.Dispose();
    }

    [Fact]
    public void A_script_fills_the_tables_shows_a_message_and_hears_its_link()
    {
        // The variables text and heard are globals, so the second script can still read them; the
        // locals end with this chunk. The image key is a Lua number here, where the fixture uses a
        // string.
        env.Run("""
            local UI = Pelk.PelkEngine.UI
            UI.UMultiImageText.InitFaceValue({ [1] = "icon_gold" })
            UI.UMultiImageText.InitColorValue({ C_S_P = "<color='", C_S_E = "'>", ["#L"] = "#3080ff", ["#R"] = "#ff0000" })
            local chat = Pelk.Engine.SceneObject.Find("chat")
            text = chat:AddComponent(UI.UMultiImageBehavior)
            text:Init()
            text:setDefindLineCount(2)
            heard = {}
            text:AddLinkCallback(function(info, go) heard[#heard + 1] = info end)
            text:setMsg("#Rhi#n #1#n #L=quest:7#nthe quest#n")
            """);
        TestWorld.Frames(1);
        var area = f.Label.Transform.Children.Single(c => c.SceneObject.Name == "link_quest:7_0");
        var centre = UIScreen.WorldToScreen(area.Transform, area.Transform.Position);
        Pointer.Click(centre.x, centre.y);

        var result = env.Run("return heard[1], text.lineCount, text.imageText.userLineCount, text.imageText.realShowContent");
        Assert.Equal("quest:7", result[0]);
        // Lua integers arrive as long, hence 1L and 2L.
        Assert.Equal(1L, result[1]);
        Assert.Equal(2L, result[2]);
        Assert.StartsWith(RichTextFixture.Red + "hi" + RichTextFixture.End + " " + RichTextFixture.Alpha + "|", (string)result[3]!, StringComparison.Ordinal);
    }
}
