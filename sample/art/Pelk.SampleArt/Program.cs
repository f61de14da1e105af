using Pelk.SampleArt;

// pelk-sample-art OUTPUT: draws every art set of the sample into OUTPUT/<set's folder>/. A file whose bytes are
// already there is left alone, so the packer sees nothing new on a second run.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: pelk-sample-art OUTPUT");
    return 1;
}
foreach (var set in ArtSet.All())
{
    var writer = new ArtWriter(Path.Combine(args[0], set.Folder));
    set.Write(writer);
    writer.RemoveOthers();
}
return 0;
