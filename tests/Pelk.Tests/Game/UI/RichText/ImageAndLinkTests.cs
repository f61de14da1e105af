/*
 * Tests rich text that turns a message with # codes into label text plus scene objects for images,
 * emoticons and link areas. setMsg parses the message, leaves room in the text for each image and
 * places objects by the character positions of the text generator, reusing those of the previous
 * message. The tests compare these objects with the generator's layout, click on link areas, and
 * step emoticon frames by hand. Screen size changes go through ScreenResizeHelper, which lays a
 * living text out again; the static screen and clock are shared by the tests.
 */
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.UI;
using Pelk.Plugins.Utils;
using Pelk.Tests.Engine.UI;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.UI.RichText;

public class ImageAndLinkTests
{
    [Fact]
    public void Images_stand_centred_on_their_bars_and_spare_ones_are_hidden_for_the_next_message()
    {
        using var f = new RichTextFixture(width: 1000);
        f.Text.setMsg("gold #1#n and #001 smile #2#n");

        // The list also keeps spare objects from earlier messages, so only active entries belong
        // to this one.
        var shown = f.Text.normalImageList.Where(i => i.active).ToList();
        // Names are cut after their last underscore, so the ending that follows it does not
        // matter.
        Assert.Equal(["img_1_", "ani_001_", "img_2_"], shown.Select(i => i.image.Name[..(i.image.Name.LastIndexOf('_') + 1)]));
        var layout = f.Text.textGenerator!;
        foreach (var item in shown)
        {
            var at = layout.Characters[item.start];
            Assert.Equal('|', f.Text.realShowContent[item.start]);
            var rect = (UIRect)item.image.Transform;
            // The bar marks where the reserved room begins; half of the room's width added to its
            // cursor gives the centre of the image.
            Assert.Equal(at.CursorPosition.x + f.Text.spacePixelWidth * item.lenght / 2, rect.LocalPosition.x, 2);
            Assert.Equal(f.Text.textPixelHeight, rect.SizeDelta.y, 2);
        }
        // The second image is ten times as wide as the text is high, so width follows the picture
        // while height follows the text.
        Assert.Equal(10 * f.Text.textPixelHeight, ((UIRect)shown[2].image.Transform).SizeDelta.x, 2);
        Assert.NotNull(shown[1].ani);

        f.Text.setMsg("only #1#n");
        Assert.Equal(3, f.Text.normalImageList.Count);
        Assert.Single(f.Text.normalImageList, i => i.active);
        // The two spare objects are hidden but alive, ready to be used by a later message.
        Assert.Equal(2, f.Text.normalImageList.Count(i => !i.active && !i.image.ActiveSelf && i.image.IsAlive()));
    }

    [Fact]
    public void A_reused_object_shows_an_image_without_the_emoticon_atlas_material()
    {
        using var f = new RichTextFixture(width: 1000);
        var material = TestScenes.Material(BuiltInShaders.UnlitColor, Color.White);
        f.Text.setMsg("#001");
        var face = f.Text.normalImageList.Single(i => i.active).image.GetComponent<Image>()!;
        // Set by hand, this material must be cleared when the object changes from emoticon to
        // plain image.
        face.Material = material;

        f.Text.setMsg("#1#n");
        var image = f.Text.normalImageList.Single(i => i.active).image.GetComponent<Image>()!;
        // Being the same component proves the object was reused; a new one would have no material
        // anyway.
        Assert.Same(face, image);
        Assert.Null(image.Material);
    }

    /// <summary>
    /// Frame names are the key followed by a number, starting at 0001, and the number of frames
    /// differs per key.
    /// </summary>
    [Theory]
    [InlineData("001", 3)]
    [InlineData("002", 9)]
    [InlineData("003", 10)]
    public void An_emoticon_plays_its_numbered_frames_up_to_the_first_missing(string key, int frames)
    {
        using var f = new RichTextFixture();
        var face = new UIImageAnimationFace(RichTextFixture.ImageFor("face"), key);
        Assert.Equal(frames, face.spriteList.Count);
        Assert.Equal(key + "0001", face.curImg!.Sprite!.Name);
    }

    [Fact]
    public void Frames_change_every_quarter_second_of_real_time_one_a_step_and_loop()
    {
        using var f = new RichTextFixture();
        var face = new UIImageAnimationFace(RichTextFixture.ImageFor("face"), "001");
        var seen = new List<int>();
        // With game time stopped, only real time can move the frames on.
        Clock.TimeScale = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            TestWorld.Frames(1);
            // The helper's time must be refreshed before the face reads it in its own update.
            TimeHelper.Update();
            face.Update();
            // Records changes only. Sixty frames are about a second, enough for 0, 1, 2 and the
            // return to 0.
            if (seen.Count == 0 || seen[^1] != face.curIndex) seen.Add(face.curIndex);
        }
        Clock.TimeScale = 1;
        Assert.Equal([0, 1, 2, 0], seen);

        face.loop = false;
        for (int frame = 0; frame < 60; frame++)
        {
            TestWorld.Frames(1);
            TimeHelper.Update();
            face.Update();
        }
        // Without looping the animation stops by itself and goes back to its first frame.
        Assert.False(face.bPlay);
        Assert.Equal(0, face.curIndex);
    }

    [Theory]
    [InlineData(8, 1)]
    [InlineData(24, 2)]
    [InlineData(40, 3)]
    [InlineData(100, 4)]
    public void A_links_areas_cover_its_text_on_every_line_it_spans(int length, int leastLines)
    {
        using var f = new RichTextFixture(width: 200);
        string word = string.Concat(Enumerable.Repeat("linkword", 20))[..length];
        f.Text.SetLinkLine(true);
        f.Text.setMsg("ab #L=pay#n" + word + "#n tail");

        var link = Assert.Single(f.Text.linkList);
        int lines = f.Text.realShowContent[link.content_start..link.content_stop].Split('\n').Length;
        Assert.True(lines >= leastLines, $"{lines} lines");
        // A link has at most three areas, so on four or more lines one area must cover several.
        Assert.Equal(Math.Min(lines, 3), link.imageList.Count);
        var layout = f.Text.textGenerator!;
        for (int i = link.start; i < link.stop; i++)
        {
            // A line break takes no room, so no area has to cover it.
            if (f.Text.realShowContent[i] == '\n') continue;
            var c = layout.Characters[i];
            // The middle of a character lies half its advance to the right of the cursor and half
            // a line height below it.
            var middle = new Vector2(c.CursorPosition.x + c.Advance / 2, c.CursorPosition.y - layout.Lines[c.Line].Height / 2);
            // Exactly one area may contain the point, which rules out gaps and overlaps alike.
            Assert.Single(link.imageList, area => LocalRect(area).Contains(middle));
        }
        // The single child of an area is the line switched on by SetLinkLine.
        Assert.All(link.imageList, area => Assert.True(area.Transform.Children.Single().SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_click_on_a_link_calls_every_callback_once_with_the_payload_and_the_area()
    {
        using var f = new RichTextFixture(width: 400);
        var behavior = f.Label.SceneObject.AddComponent<UMultiImageBehavior>();
        // Init comes first, before callbacks are added or a message is set.
        behavior.Init();
        var calls = new List<string>();
        // Kept in a variable because the same delegate is needed later to remove it.
        UMultiImageText.VoidStringDelegate first = (info, go) => calls.Add("first " + info + " " + go.Name);
        behavior.AddLinkCallback(first);
        behavior.AddLinkCallback((info, go) => calls.Add("second " + info));
        behavior.setMsg("press #L=item:42#nhere#n please");
        TestWorld.Frames(1);

        var area = Assert.Single(behavior.imageText!.linkList).imageList[0];
        var centre = UIScreen.WorldToScreen(area.Transform, area.Transform.Position);
        Pointer.Click(centre.x, centre.y);
        Assert.Equal(["first item:42 link_item:42_0", "second item:42"], calls);

        behavior.RemoveLinkCallback(first);
        // A click 40 away from the area's centre misses the link, so only the next one adds a
        // call: two before, three in all.
        Pointer.Click(centre.x, centre.y + 40);
        Pointer.Click(centre.x, centre.y);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void A_new_screen_size_lays_the_message_out_again_and_an_empty_one_stays_empty()
    {
        using var f = new RichTextFixture(width: 400);
        f.Text.setMsg("#Rred#n");
        // Overwriting the label shows whether the size change really sets the message again.
        f.Label.Text = "changed behind its back";
        Screen.Device = new HeadlessScreen(1600, 900);
        ScreenResizeHelper.Update();
        Assert.Equal(RichTextFixture.Red + "red" + RichTextFixture.End, f.Label.Text);

        // After an empty message, a size change must not bring the earlier red text back.
        f.Text.setMsg("");
        Screen.Device = new HeadlessScreen(1280, 720);
        ScreenResizeHelper.Update();
        Assert.Equal("", f.Label.Text);

        // After OnDestroy a size change must leave the label alone, even though a message was set
        // since.
        f.Text.OnDestroy();
        f.Text.setMsg("#Rred#n");
        f.Label.Text = "left alone";
        Screen.Device = new HeadlessScreen(1600, 900);
        ScreenResizeHelper.Update();
        Assert.Equal("left alone", f.Label.Text);
    }

    [Fact]
    public void A_rich_text_destroyed_before_it_was_ever_shown_is_not_kept_alive_by_the_screen_size_callbacks()
    {
        using var f = new RichTextFixture();
        var text = NeverShownText(f.Canvas);
        Runtime.Tick();
        // The second collection takes what the finalizers run after the first one have released.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(text.TryGetTarget(out _), "the destroyed text is still held");
        // A size change after the text is gone must still run without an exception.
        Screen.Device = new HeadlessScreen(1600, 900);
        ScreenResizeHelper.Update();
    }

    // Made and destroyed in a frame of its own, so that no local of the test's frame keeps it.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<UMultiImageText> NeverShownText(Canvas canvas)
    {
        var panel = UIWorld.Add<Image>(canvas, "closed panel").SceneObject;
        // The panel is hidden before the label is added, so the text below it is never active.
        panel.SetActive(false);
        var label = UIWorld.Add<Label>(panel.Transform, "line", 400, 30);
        var behaviour = label.SceneObject.AddComponent<UMultiImageBehavior>();
        behaviour.Init();
        behaviour.AddLinkCallback((_, _) => { });
        // Only a weak reference leaves this method, so anything that still holds the text
        // afterwards is outside the test.
        var text = new WeakReference<UMultiImageText>(behaviour.imageText!);
        EngineObject.DestroyImmediate(panel);
        return text;
    }

    /// <summary>
    /// The rectangle of an area in its parent's space, taking the local position as its centre.
    /// </summary>
    private static Rect LocalRect(SceneObject area)
    {
        var rect = (UIRect)area.Transform;
        var at = rect.LocalPosition;
        return new Rect(at.x - rect.SizeDelta.x / 2, at.y - rect.SizeDelta.y / 2, rect.SizeDelta.x, rect.SizeDelta.y);
    }
}
