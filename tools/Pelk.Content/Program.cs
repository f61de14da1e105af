/*
 * Routes the command line to the subcommand it names.
 */
using System.CommandLine;
using Pelk.Content;

var root = new RootCommand("pelk-content: turns ordinary sources into Pelk's bundles and releases.")
{
    PackCommand.Create(),
    ListCommand.Create(),
    ReleaseCommand.Create(),
};
// The result becomes the process exit code.
return root.Parse(args).Invoke();
