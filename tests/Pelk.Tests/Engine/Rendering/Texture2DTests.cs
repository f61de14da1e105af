/*
 * Checks a texture's pixel storage and its picture encoding and decoding, with SKBitmap as an
 * independent reader of the encoded bytes. The tests start from the three-colour image made by
 * Picture, whose unequal halves expose a flipped or mirrored result. Refused input is checked by
 * taking the pixels beforehand and comparing them afterwards. The constructor restarts the engine
 * world, which has to happen before a texture is created.
 */
using Pelk.Engine;
using Pelk.Tests.Support;
using SkiaSharp;

namespace Pelk.Tests.Engine.Rendering;

public class Texture2DTests
{
    private static readonly Color32 Red = new(220, 20, 30, 255), Green = new(20, 200, 40, 255), Blue = new(30, 40, 210, 255);

    public Texture2DTests() => TestWorld.Start();

    /// <summary>16 x 8: the bottom half red and green side by side, the top half blue; row 0 at the bottom.</summary>
    private static Texture2D Picture()
    {
        var texture = new Texture2D(16, 8);
        var pixels = new Color32[16 * 8];
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 16; x++)
                pixels[x + y * 16] = y >= 4 ? Blue : x < 8 ? Red : Green;
        // The array is row by row from the bottom, so pixel (x, y) sits at x + y * 16; (13, 2) is
        // index 45 and green.
        texture.SetPixels32(pixels);
        return texture;
    }

    [Theory, InlineData("png", 0), InlineData("jpg", 12)]
    public void A_picture_survives_encoding_and_decoding_the_right_way_up(string kind, int tolerance)
    {
        var encoded = kind == "png" ? Picture().EncodeToPNG() : Picture().EncodeToJPG(80);

        // Another decoder sees blue on top: the file's first row is the texture's last.
        using (var bitmap = SKBitmap.Decode(encoded))
        {
            var top = bitmap.GetPixel(4, 0);
            Assert.Equal((Blue.r, Blue.g, Blue.b), (top.Red, top.Green, top.Blue), new Within(tolerance));
        }

        // Starts at another size on purpose, so that the 16 x 8 checked below must come from the
        // loaded bytes.
        var decoded = new Texture2D(2, 2);
        Assert.True(decoded.LoadImage(encoded));
        Assert.Equal((16, 8), (decoded.Width, decoded.Height));
        // The points lie inside their colour areas, away from the borders where JPEG blends
        // neighbours.
        foreach (var (x, y, expected) in new[] { (2, 1, Red), (13, 2, Green), (6, 6, Blue) })
        {
            Color32 actual = decoded.GetPixel(x, y);
            Assert.Equal((expected.r, expected.g, expected.b), (actual.r, actual.g, actual.b), new Within(tolerance));
        }
    }

    [Fact]
    public void A_png_keeps_straight_alpha_exactly()
    {
        var texture = new Texture2D(2, 1);
        // Low alpha shows up any premultiplying on the way: 200 at alpha 10 would be stored as 8
        // and come back as 204.
        Color32[] pixels = [new(200, 100, 50, 10), new(1, 2, 3, 128)];
        texture.SetPixels32(pixels);

        var decoded = new Texture2D(1, 1);
        decoded.LoadImage(texture.EncodeToPNG());

        Assert.Equal(pixels, decoded.GetPixels32());
    }

    public static TheoryData<string, byte[]?> Undecodable => new()
    {
        { "null", null },
        { "empty", [] },
        { "text", "not a picture"u8.ToArray() },
        { "half a png", HalfOf(Picture().EncodeToPNG()) },
    };

    [Theory, MemberData(nameof(Undecodable))]
    public void Bytes_that_do_not_decode_give_false_and_leave_the_texture_as_it_was(string what, byte[]? bytes)
    {
        var texture = Picture();
        var before = texture.GetPixels32();
        // The version is compared as well, so a failed load must not even announce a change.
        int version = texture.Version;

        Assert.False(texture.LoadImage(bytes), what);

        Assert.Equal((16, 8), (texture.Width, texture.Height));
        Assert.Equal(before, texture.GetPixels32());
        Assert.Equal(version, texture.Version);
    }

    [Fact]
    public void Pixels_of_the_wrong_length_are_refused_and_the_old_ones_stay()
    {
        var texture = Picture();
        var before = texture.GetPixels32();

        // One element short (127) and one too many (129) of the 128 needed.
        Assert.Throws<ArgumentException>(() => texture.SetPixels32(new Color32[16 * 8 - 1]));
        Assert.Throws<ArgumentException>(() => texture.SetPixels(new Color[16 * 8 + 1]));

        Assert.Equal(before, texture.GetPixels32());
    }

    [Fact]
    public void Pixels_outside_the_picture_follow_the_wrap_mode()
    {
        var texture = Picture();

        // Before the mode is changed, x = -1 wraps round to column 15, which is green in row 0.
        // With Clamp it becomes column 0, red, and y = 100 becomes the top row 7, blue.
        Assert.Equal(Green, (Color32)texture.GetPixel(-1, 0));
        texture.WrapMode = TextureWrapMode.Clamp;
        Assert.Equal(Red, (Color32)texture.GetPixel(-1, 0));
        Assert.Equal(Blue, (Color32)texture.GetPixel(3, 100));
    }

    [Fact]
    public void A_destroyed_texture_frees_its_pixels_and_stays_callable()
    {
        var texture = Picture();

        EngineObject.DestroyImmediate(texture);

        Assert.False(texture.IsAlive());
        Assert.Empty(texture.GetPixels32());
        Assert.Equal(default, texture.GetPixel(1, 1));
        Assert.False(texture.LoadImage(Picture().EncodeToPNG()));
        Assert.Empty(texture.EncodeToPNG());
    }

    private static byte[] HalfOf(byte[] bytes) => bytes[..(bytes.Length / 2)];

    /// <summary>Compares channel triples with a tolerance per channel.</summary>
    private sealed class Within(int tolerance) : IEqualityComparer<(byte, byte, byte)>
    {
        public bool Equals((byte, byte, byte) x, (byte, byte, byte) y) =>
            Math.Abs(x.Item1 - y.Item1) <= tolerance && Math.Abs(x.Item2 - y.Item2) <= tolerance && Math.Abs(x.Item3 - y.Item3) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal but may differ, so a hash made from them
        /// could separate equal triples; a constant cannot.
        /// </summary>
        public int GetHashCode((byte, byte, byte) obj) => 0;
    }
}
