/*
 * Tests sprite frame animation on a packed atlas that the constructor loads before each test.
 * Watch steps the world one frame at a time and records the sprite Shown reports, but only when it
 * differs from the last, so tests compare sequences instead of frame numbers. The interval is
 * static state that SetSpritesInfo changes, so Dispose puts it at 0.25 before it releases the
 * fixture.
 */
using Pelk.Engine;
using Pelk.PelkEngine.UI;
using Pelk.Tests.Game.UI.Atlases;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.UI.Small;

public sealed class UIImageAnimationTests : IDisposable
{
    private readonly AtlasFixture fixture = new();

    public UIImageAnimationTests()
    {
        var all = false;
        var atlases = AtlasFixture.Atlases;
        atlases.SetAtlasBasePath(PackedAtlases.Folder);
        // Loading reports through the callback, so InitAtlas has to wait until the flag is set.
        atlases.PrepareAtlas(["Global_Common", "Icon_Head"], ["Icon_PreSprite"], () => all = true);
        AtlasFixture.Until(() => all);
        atlases.InitAtlas();
        TimeFeed.Begin();
    }

    public void Dispose()
    {
        UIImageAnimation._intervalTime = 0.25f;
        fixture.Dispose();
    }

    private static string? Shown(UIImageAnimation a) => a.curImg!.Enabled ? a.curImg.Sprite?.Name : null;

    private static List<string?> Watch(UIImageAnimation a, int frames)
    {
        var seen = new List<string?>();
        for (int i = 0; i < frames; i++)
        {
            TestWorld.Frames(1);
            var now = Shown(a);
            if (seen.Count == 0 || seen[^1] != now) seen.Add(now);
        }
        return seen;
    }

    [Fact]
    public void Frames_start_on_the_second_name_and_a_single_run_stays_on_the_last()
    {
        var a = new SceneObject("frames").AddComponent<UIImageAnimation>();
        Assert.False(a.curImg!.Enabled);

        a.SetSpritesInfo("Global_Common", ["btn_ok", "btn_cancel", "btn_ok"], 0.1f, false);

        // Nulls from the still disabled image are dropped; playing begins at index 1, so the first
        // btn_ok is not seen.
        Assert.Equal(["btn_cancel", "btn_ok"], Watch(a, 60).Where(name => name is not null));
        Assert.False(a.bPlay);
    }

    [Fact]
    public void The_interval_is_shared_by_every_animation()
    {
        var slow = new SceneObject("slow").AddComponent<UIImageAnimation>();
        slow.SetSpritesInfo("Global_Common", ["btn_ok", "btn_cancel"], 1f, true);
        var fast = new SceneObject("fast").AddComponent<UIImageAnimation>();
        fast.SetSpritesInfo("Global_Common", ["btn_ok", "btn_cancel"], 0.1f, true);

        var changes = Watch(slow, 60).Count;

        // The later 0.1 s replaces the slow one's 1 s: sixty frames, about a second, give some ten
        // changes.
        Assert.InRange(changes, 8, 11);
    }
}
