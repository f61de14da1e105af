using System.CommandLine;
using Pelk.Content;

var root = new RootCommand("pelk-content: turns ordinary sources into Pelk's bundles.")
{
    PackCommand.Create(),
    ListCommand.Create(),
};
return root.Parse(args).Invoke();
