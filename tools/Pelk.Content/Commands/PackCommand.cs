/*
 * Builds the "pack" command, which only turns its two arguments into full paths and hands them to
 * Packer.Run, whose result becomes the exit code.
 */
using System.CommandLine;

namespace Pelk.Content;

/// <summary>pelk-content pack SOURCES OUTPUT: every bundle the manifests under SOURCES describe, into OUTPUT.</summary>
internal static class PackCommand
{
    public static Command Create()
    {
        var sources = new Argument<DirectoryInfo>("sources") { Description = "The folder of sources and bundle manifests (*.bundle.json)." };
        var output = new Argument<DirectoryInfo>("output") { Description = "The folder the bundles go to; replaced whole on success." };
        var command = new Command("pack", "Packs sources into bundles.") { sources, output };
        // Both arguments are required, so the parser reports a missing one before this action
        // runs.
        command.SetAction(result => Packer.Run(result.GetValue(sources)!.FullName, result.GetValue(output)!.FullName, Console.Error));
        return command;
    }
}
