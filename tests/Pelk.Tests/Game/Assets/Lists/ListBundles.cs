using Pelk.Engine;
using Pelk.Engine.Bundles;
using Pelk.Plugins.Components;

namespace Pelk.Tests.Game.Assets.Lists;

/// <summary>Asset-list bundles made in code: a template with an <see cref="AssetList"/>, written last.</summary>
internal static class ListBundles
{
    public static Shader Shader(string name) =>
        new(name, [new ShaderPass("void main() {}", "void main() {}")]);

    /// <summary>A bundle whose list holds the assets in order; a null asset leaves an empty slot.</summary>
    public static byte[] Write(string bundleName, params EngineObject?[] listed)
    {
        ComponentTypes.AddAssembly(typeof(AssetList).Assembly);
        var writer = new BundleWriter(bundleName);
        foreach (var asset in listed)
            if (asset is not null) writer.Add(asset.Name, asset);
        var root = Template.Create(ShortName(bundleName));
        root.AddComponent<AssetList>().list = listed;
        writer.AddMain(root.Name, root);
        return writer.ToBytes();
    }

    public static Bundle Open(string bundleName, params EngineObject?[] listed) =>
        Bundle.LoadFromMemory(Write(bundleName, listed)) ?? throw new InvalidOperationException("the bundle does not open");

    private static string ShortName(string path) => path[(path.LastIndexOf('/') + 1)..];
}
