/*
 * Turns each record in All into two outputs that belong together: a sheet of body parts painted by
 * Parts, and JSON that says how to cut, hang and move them. Data builds the JSON from one or two
 * calls of Armature, which takes its slots from Slot and writes its computed numbers with F. The
 * area rectangles link the two halves: Parts paints with its own literal coordinates, so moving a
 * part means changing both.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Pelk.SampleArt;

/// <summary>
/// The figures of the village's talks, each a skeleton data set "dragon/NAME/NAME_Data.data.json" over its own
/// picture sheet: a head, a body, an arm, a leg and a hat, all drawn facing right. The elder's set has a second
/// figure, "elder_glad", with its arms up.
/// </summary>
internal sealed record TalkFigures(string Name, SKColor Cloth, SKColor Hat, bool Glad = false)
{
    public static readonly TalkFigures[] All =
    [
        new("talk_hero", Palette.Gold, Palette.Ember),
        new("talk_elder", new SKColor(0x6a, 0x4a, 0x8a), Palette.Parchment, Glad: true),
        new("talk_guard", new SKColor(0x5a, 0x6a, 0x7a), new SKColor(0x9a, 0xa8, 0xb4)),
        new("talk_fisher", new SKColor(0x3a, 0x6e, 0xa8), new SKColor(0xd8, 0xcc, 0x94)),
        new("talk_smith", new SKColor(0x8a, 0x5a, 0x3a), Palette.Ink),
        new("talk_child", new SKColor(0x5f, 0x8f, 0x3e), Palette.Gold),
    ];

    /// <summary>
    /// Serves both as the picture's size and, in Slot, to turn regions over from y down to y up:
    /// the body, with its bottom at 56, gets y 128 - 56 = 72.
    /// </summary>
    private const int Sheet = 128;
    private static readonly SKColor Skin = new(0xf0, 0xc8, 0xa0);

    // Where each part lies on the sheet, in the sheet's own pixels from its top-left corner.
    private static readonly SKRectI HeadArea = new(0, 0, 40, 40), BodyArea = new(44, 0, 88, 56), ArmArea = new(92, 0, 106, 44),
        LegArea = new(108, 0, 124, 44), HatArea = new(0, 44, 42, 68);

    public void Write(ArtWriter writer)
    {
        // The name before .png has to match the texture reference that Data writes.
        writer.Png($"dragon/{Name}_tex.png", Sheet, Sheet, Parts);
        writer.Bytes($"dragon/{Name}/{Name}_Data.data.json", Encoding.UTF8.GetBytes(Data()));
    }

    private void Parts(SKCanvas c)
    {
        Draw.Disc(c, 20, 20, 18, Skin);
        Draw.Disc(c, 29, 16, 3, Palette.Ink);
        using var mouth = new SKPaint { Color = Palette.Ember, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        c.DrawLine(28, 28, 35, 27, mouth);
        // Keeps inside its area, 45 to 87 within 44 to 88, so that the region takes in the whole
        // outline and nothing of a neighbour.
        Draw.Panel(c, new SKRect(45, 1, 87, 55), 10, Cloth, Palette.Ink, 2);
        using var belt = new SKPaint { Color = Palette.Ink.WithAlpha(160) };
        c.DrawRect(new SKRect(46, 36, 86, 41), belt);
        Draw.Panel(c, new SKRect(93, 1, 105, 43), 6, Cloth, Palette.Ink, 2);
        Draw.Disc(c, 99, 38, 5, Skin);
        Draw.Panel(c, new SKRect(109, 1, 123, 43), 5, Palette.Ink.WithAlpha(230));
        Draw.Panel(c, new SKRect(1, 52, 41, 66), 6, Hat, Palette.Ink, 2);
        Draw.Panel(c, new SKRect(8, 45, 34, 58), 6, Hat, Palette.Ink, 2);
    }

    /// <summary>The data set's JSON: regions with y up, bones in pixels from the feet.</summary>
    private string Data()
    {
        // Drops the prefix, so "talk_guard" gives the armature "guard". Names go into the JSON
        // unescaped and must hold no quotes or backslashes.
        var armatures = new List<string> { Armature(Name.Replace("talk_", "", StringComparison.Ordinal), armsUp: false) };
        if (Glad) armatures.Add(Armature("elder_glad", armsUp: true));
        return "{ \"type\": \"Pelk.Engine.SkeletonData\", \"fields\": { \"dataName\": \"" + Name + "\",\n" +
            "  \"texture\": {\"$ref\": \"" + Name + "_tex\", \"type\": \"Texture2D\"},\n" +
            "  \"armatures\": [" + string.Join(",\n", armatures) + "] } }\n";
    }

    private static string Armature(string name, bool armsUp)
    {
        // Raised arms turn opposite ways, by 150 and -150. At rest -arm is negative zero, which F
        // writes as -0, still a valid JSON number.
        float arm = armsUp ? 150 : 0;
        // Doubled braces hold values, single ones are the JSON's own. Both arms share one area and
        // both legs another. The hat hangs on the head bone: its pivot of -1.1 lies 26.4 pixels
        // below its 24-pixel-high picture, which lifts it over the head. In each track the first
        // and last keys hold only a time, so a clip ends in the pose it began with and can repeat
        // without a jump.
        return $$"""
            { "name": "{{name}}",
              "bones": [ {"name": "root"}, {"name": "body", "parent": "root", "y": 40},
                         {"name": "head", "parent": "body", "y": 54}, {"name": "back_arm", "parent": "body", "x": -4, "y": 50, "rotation": {{F(-arm)}}},
                         {"name": "front_arm", "parent": "body", "x": 6, "y": 50, "rotation": {{F(arm)}}},
                         {"name": "back_leg", "parent": "root", "x": -8, "y": 42}, {"name": "front_leg", "parent": "root", "x": 8, "y": 42} ],
              "slots": [ {{Slot("back_arm", "back_arm", ArmArea, 0.5f, 0.92f)}}, {{Slot("back_leg", "back_leg", LegArea, 0.5f, 1)}},
                         {{Slot("front_leg", "front_leg", LegArea, 0.5f, 1)}}, {{Slot("body", "body", BodyArea, 0.5f, 0)}},
                         {{Slot("head", "head", HeadArea, 0.45f, 0.05f)}}, {{Slot("hat", "head", HatArea, 0.5f, -1.1f)}},
                         {{Slot("front_arm", "front_arm", ArmArea, 0.5f, 0.92f)}} ],
              "animations": [
                {"name": "idle", "duration": 2, "tracks": [
                  {"bone": "body", "keys": [{"time": 0}, {"time": 1, "scaleY": 1.03}, {"time": 2}]},
                  {"bone": "head", "keys": [{"time": 0}, {"time": 1, "rotation": 4}, {"time": 2}]} ]},
                {"name": "talk", "duration": 1, "tracks": [
                  {"bone": "front_arm", "keys": [{"time": 0}, {"time": 0.5, "rotation": 55}, {"time": 1}]},
                  {"bone": "head", "keys": [{"time": 0}, {"time": 0.25, "rotation": 6}, {"time": 0.5}, {"time": 0.75, "rotation": 6}, {"time": 1}]} ]} ] }
            """;
    }

    /// <summary>A slot over a part of the sheet, its pivot as fractions of the part (y up).</summary>
    private static string Slot(string name, string bone, SKRectI area, float pivotX, float pivotY) =>
        $$"""{"name": "{{name}}", "bone": "{{bone}}", "region": [{{area.Left}}, {{Sheet - area.Bottom}}, {{area.Width}}, {{area.Height}}], "pivot": [{{F(pivotX)}}, {{F(pivotY)}}]}""";

    /// <summary>
    /// The invariant culture keeps the decimal point; a comma, as in 0,5, would read as two array
    /// items in a pivot.
    /// </summary>
    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
}
