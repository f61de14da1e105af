/*
 * Builds the "release" command, which declares the arguments and options and passes them on to
 * ReleaseBuilder.Run. The parser enforces what is required; the optional folder and key file
 * travel as null paths inside ReleaseOptions. The value that ReleaseBuilder.Run returns is the
 * command's exit code.
 */
using System.CommandLine;

namespace Pelk.Content;

/// <summary>
/// pelk-content release SOURCES --number N --server URL --package DIR --cdn DIR [--previous DIR] [--keys FILE]: the application
/// package and the content server's tree of one release, with update packages against the earlier release's tree.
/// </summary>
internal static class ReleaseCommand
{
    public static Command Create()
    {
        var sources = new Argument<DirectoryInfo>("sources") { Description = "The folder of sources, bundle manifests and release.json." };
        var number = new Option<int>("--number") { Description = "The release's number, 1 or more.", Required = true };
        var server = new Option<string>("--server") { Description = "The content server's address as the client reaches it, e.g. http://127.0.0.1:7302.", Required = true };
        var package = new Option<DirectoryInfo>("--package") { Description = "Where the application package goes; replaced whole on success.", Required = true };
        var cdn = new Option<DirectoryInfo>("--cdn") { Description = "Where the content server's tree goes; replaced whole on success.", Required = true };
        // Without this option the path handed on is null, and there is no earlier tree to compare
        // with.
        var previous = new Option<DirectoryInfo?>("--previous") { Description = "The earlier release's content server tree, to make update packages against." };
        var keys = new Option<FileInfo?>("--keys") { Description = "A JSON file of the two keys (resKey, indexKey: 16 hexadecimal digits each) that encrypt the code bundle; kept out of the sources." };
        var command = new Command("release", "Makes a release: the application package and the content server's tree.") { sources, number, server, package, cdn, previous, keys };
        // FullName makes each path absolute against the current directory, so "--cdn out/cdn" run
        // in /work arrives as /work/out/cdn. The null-forgiving marks rest on Required, while the
        // two optional values use "?." instead.
        command.SetAction(result => ReleaseBuilder.Run(
            result.GetValue(sources)!.FullName,
            new ReleaseOptions(result.GetValue(number), result.GetValue(server)!, result.GetValue(previous)?.FullName, result.GetValue(keys)?.FullName),
            result.GetValue(package)!.FullName,
            result.GetValue(cdn)!.FullName,
            Console.Error));
        return command;
    }
}
