using Pelk.Engine;

namespace Pelk.Plugins.Components;

/// <summary>
/// The objects of an asset-list bundle, set when the bundle is built and read by name once it loads. A slot may
/// be empty when what it referred to was not packed.
/// </summary>
public sealed class AssetList : Component
{
    public EngineObject?[] list = [];
}
