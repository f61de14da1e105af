namespace Pelk.SampleArt;

/// <summary>
/// One set of the sample's generated pictures and sounds, written into a folder of its own that the content
/// manifests read. A set is a class of its own file; the generator finds every one of them.
/// </summary>
public abstract class ArtSet
{
    /// <summary>The set's folder under the output, e.g. "boot".</summary>
    public abstract string Folder { get; }

    public abstract void Write(ArtWriter writer);

    /// <summary>Every set of this program, in the order of their folders.</summary>
    public static IEnumerable<ArtSet> All() =>
        typeof(ArtSet).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(ArtSet)) && !t.IsAbstract)
            .Select(t => (ArtSet)Activator.CreateInstance(t)!)
            .OrderBy(s => s.Folder, StringComparer.Ordinal);
}
