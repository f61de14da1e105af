using Pelk.Engine;
using Pelk.Engine.Bundles;
using Pelk.PelkEngine.Base;
using Pelk.Tests.Game.Assets.Pipeline;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Assets.Items;

/// <summary>
/// A fresh pipeline with packaged bundles of each kind the loader items take: a model template, a texture, a
/// material and two short clips. Frames step the resource manager as the base module would.
/// </summary>
internal sealed class ItemFixture : IDisposable
{
    public const string Model = "MMO/Model/m", Texture = "MMO/Tex/t", Material = "MMO/Mat/mat", ClipA = "Sound/a", ClipB = "Sound/b";

    public ItemFixture()
    {
        Put(Model, ModelTemplate());
        Put(Texture, new Texture2D(2, 2));
        BuiltInShaders.EnsureRegistered();
        Put(Material, new Material(Shader.Find(BuiltInShaders.Diffuse)!));
        Put(ClipA, AudioClip.Create("a", 8000, 1, 8000));
        Put(ClipB, AudioClip.Create("b", 8000, 1, 8000));
    }

    public LoaderFixture Loader { get; } = new();

    public ResCachePool Cache => ResManager.Instance.cachePool;

    /// <summary>Frames, each stepping the pipeline, until the condition holds.</summary>
    public static void Until(Func<bool> condition) =>
        TestWorld.Until(() =>
        {
            ResManager.Instance.Update();
            return condition();
        }, int.MaxValue, 20);

    /// <summary>A few frames more, in which nothing further should arrive.</summary>
    public static void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            ResManager.Instance.Update();
            TestWorld.Frames(1);
        }
    }

    public void Dispose() => Loader.Dispose();

    private void Put(string resPath, EngineObject asset)
    {
        string name = resPath[(resPath.LastIndexOf('/') + 1)..];
        byte[] bytes = new BundleWriter(resPath + ".assetbundle").AddMain(name, asset).ToBytes();
        Loader.PutInPackage(new ReleaseFile(resPath + ".assetbundle", bytes));
    }

    private static SceneObject ModelTemplate()
    {
        var root = Template.Create("m");
        Template.Create("body", root);
        return root;
    }
}
