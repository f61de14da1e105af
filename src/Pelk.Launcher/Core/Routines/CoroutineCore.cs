using Pelk.Engine;

namespace Pelk.Plugins.Base;

/// <summary>The host component of one named routine host; its routines end with its object.</summary>
public sealed class CoroutineCore : Component
{
}
