using Pelk.SampleServer;

namespace Pelk.Tests.Desktop.Boot;

/// <summary>
/// A player's uploaded picture on the real client: the first start fetches it from the content server's avatar
/// address and keeps it in the data folder; the next start on that folder shows it within the call that asks
/// for it, without asking the server again.
/// </summary>
public sealed class BuiltClientAvatarTests : IDisposable
{
    // A head widget on the title screen, asking for the first player's picture as the chat does.
    private const string Scenario = """
        local E = Pelk.Engine
        local UI = Pelk.PelkEngine.UI
        local ui = require("sample.ui")
        local layer = E.SceneObject.Find("URoot/Canvas/MiddleLayer").Transform
        local icon = ui.rect(layer, "Icon", { 0, 0 }, { 0, 0 }, { 60, 60 }, { 96, 96 }):AddComponent(E.Image)
        local picture = ui.rect(layer, "Picture", { 0, 0 }, { 0, 0 }, { 60, 60 }, { 96, 96 }):AddComponent(E.TextureImage)
        local head = ui.rect(layer, "Head", { 0, 0 }, { 0, 0 }, { 60, 60 }, { 96, 96 }):AddComponent(UI.HeadTexture)
        head:Init(icon, picture)
        head:SetHead(require("sample.chat").head_of(1))
        print("avatar at once: " .. tostring(picture.Texture ~= nil))
        probe.wait_until(function() return picture.Texture ~= nil end, 20)
        print("avatar shown " .. picture.Texture.Width .. "x" .. picture.Texture.Height)
        """;

    private readonly BuiltClient client = new();
    private readonly ContentSite server;

    public BuiltClientAvatarTests() =>
        server = ContentSite.Start(BuiltClient.Cdn, client.Port, avatarFolder: BuiltClient.Avatars).GetAwaiter().GetResult();

    public void Dispose()
    {
        client.Dispose();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    [Fact]
    public void A_picture_fetched_on_the_first_start_shows_at_once_on_the_next()
    {
        client.Start(headless: true, Scenario);
        client.AssertEnds(0, 120);
        Assert.Contains("avatar at once: false", client.Output, StringComparison.Ordinal);
        Assert.Contains("avatar shown 118x118", client.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(client.DataFolder, "avatars", "pelkavatar00000000000001.png")), "the picture is kept in the data folder");

        client.Start(headless: true, Scenario);
        client.AssertEnds(0, 120);
        Assert.Contains("avatar at once: true", client.Output, StringComparison.Ordinal);
        Assert.Single(server.Requests, r => r.StartsWith("/avatars/", StringComparison.Ordinal));
    }
}
