/*
 * Builds asset bundles of named texts and places them in the fixture's package, where the script
 * and descriptor stores look for them. Put only writes the bundle; a store's Init then loads it,
 * and Run waits for the routine that Init returns.
 */
using System.Text;
using Pelk.Engine;
using Pelk.PelkEngine.Utils;
using Pelk.Tests.Game.Assets;
using Pelk.Tests.Game.Assets.Lists;
using Pelk.Tests.Game.Assets.Pipeline;

namespace Pelk.Tests.Game.Shell.Scripts;

/// <summary>Script and descriptor bundles in the package, plain or scrambled with the marker asset.</summary>
internal static class ScriptBundles
{
    public const string ScriptPath = "Pelk/Lua/lua";
    public const string DescriptorPath = "Pelk/PB/pb";

    public static void Put(LoaderFixture fixture, string bundle, bool scrambled, params (string Name, string Text)[] assets)
    {
        var listed = new List<EngineObject>();
        foreach (var (name, text) in assets)
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            // Texts are stored as UTF-8 without a byte order mark, so the bytes a store gives back
            // decode to exactly the given text.
            listed.Add(new TextAsset(name, scrambled ? XorCode.XorCodeFunc(bytes, XorCode.Key) : bytes));
        }
        // The marker itself stays unscrambled, so a store can look for it before it knows how to
        // read the rest.
        if (scrambled) listed.Add(new TextAsset("de", "1"));
        fixture.PutInPackage(new ReleaseFile(bundle + ".assetbundle", ListBundles.Write(bundle + ".assetbundle", [.. listed])));
    }

    public static void Run(Routine routine) => LoaderFixture.Until(() => routine.IsDone);
}
