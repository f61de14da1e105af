/*
 * Builds the "list" command, whose action loads one bundle, prints its name, assets and scenes to
 * standard output and returns the exit code.
 */
using System.CommandLine;
using Pelk.Engine;

namespace Pelk.Content;

/// <summary>pelk-content list BUNDLE: the bundle's name, its assets in written order and its scenes.</summary>
internal static class ListCommand
{
    public static Command Create()
    {
        var file = new Argument<FileInfo>("bundle") { Description = "A bundle file." };
        var command = new Command("list", "Lists what a bundle holds.") { file };
        command.SetAction(result =>
        {
            string path = result.GetValue(file)!.FullName;
            if (Bundle.LoadFromFile(path) is not { } bundle)
            {
                // Failure goes to the error stream, so standard output holds nothing but a
                // listing.
                Console.Error.WriteLine($"{path}: not a bundle, or damaged.");
                return 1;
            }
            Console.WriteLine(bundle.Name);
            // An asset that loads as null is still listed, with "?" for its type.
            foreach (var name in bundle.GetAllAssetNames()) Console.WriteLine($"  {bundle.LoadAsset(name)?.GetType().Name ?? "?"} {name}");
            foreach (var scene in bundle.GetAllScenePaths()) Console.WriteLine($"  Scene {scene}");
            return 0;
        });
        return command;
    }
}
