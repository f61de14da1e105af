/*
 * Writes a picture and JSON descriptions into a source folder, runs the packer over it and puts
 * the resulting files into a loader fixture's package, so that tests load skeletons as packed
 * content. Put does this for each entry of Names, with Armature supplying the JSON of one figure.
 * The sets share one picture but have a bundle each.
 */
using System.Text;
using Pelk.Engine;
using Pelk.Tests.Engine.Content;
using Pelk.Tests.Game.Assets;
using Pelk.Tests.Game.Assets.Pipeline;

namespace Pelk.Tests.Game.UI.Skeletons;

/// <summary>
/// Skeleton data sets made by the packer into the application package, one bundle each: a figure "body" with an
/// arm that swings in "wave", and in "twoArmatures" a second figure "other".
/// </summary>
internal static class PackedFigures
{
    /// <summary>
    /// The six plain sets are one more than DragonResManager keeps cached, so a test can force an
    /// eviction.
    /// </summary>
    public static readonly string[] Names = ["fig1", "fig2", "fig3", "fig4", "fig5", "fig6", "twoArmatures"];

    public static void Put(LoaderFixture fixture)
    {
        var sources = fixture.Update.Folders.Root + "/figure-sources";
        Write(sources, "figure.png", BundleSamples.Checker("figure", 16, 16).EncodeToPNG());
        foreach (var name in Names)
        {
            // The comma belongs to the optional part, so the list is valid JSON with one armature
            // or two.
            var other = name == "twoArmatures" ? ", " + Armature("other") : "";
            Write(sources, $"{name}/{name}_Data.data.json", $$"""
                { "type": "Pelk.Engine.SkeletonData", "fields": { "dataName": "{{name}}",
                  "texture": {"$ref": "figure", "type": "Texture2D"},
                  "armatures": [{{Armature("body")}}{{other}}] } }
                """);
            Write(sources, $"{name}.bundle.json",
                $$"""{ "bundle": "Pelk/UI/Dragon/{{name}}/{{name}}_Data.assetbundle", "assets": ["figure.png", "{{name}}/{{name}}_Data.data.json"] }""");
        }
        foreach (var (path, bytes) in Pelk.Content.Packer.Pack(sources))
            fixture.PutInPackage(new ReleaseFile(path, bytes));
    }

    /// <summary>
    /// The arm turns from 0 to 90 degrees in one second; the torso hangs from the root, which has
    /// no track of its own and so stays still.
    /// </summary>
    private static string Armature(string name) => $$"""
        { "name": "{{name}}",
          "bones": [ {"name": "root"}, {"name": "arm", "parent": "root", "x": 10, "y": 20} ],
          "slots": [ {"name": "torso", "bone": "root", "region": [0, 0, 16, 16]},
                     {"name": "hand", "bone": "arm", "region": [0, 0, 8, 8], "pivot": [0, 0]} ],
          "animations": [ {"name": "wave", "duration": 1, "tracks": [ {"bone": "arm", "keys": [
                {"time": 0, "rotation": 0}, {"time": 1, "rotation": 90} ]} ]} ] }
        """;

    private static void Write(string root, string relative, string text) => Write(root, relative, Encoding.UTF8.GetBytes(text));

    private static void Write(string root, string relative, byte[] bytes)
    {
        string path = root + "/" + relative;
        // Relative names such as fig1/fig1_Data.data.json lead into folders that may not exist
        // yet.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllBytes(path, bytes);
    }
}
