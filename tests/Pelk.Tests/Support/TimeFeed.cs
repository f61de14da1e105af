using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.Tests.Support;

/// <summary>Reads the frame's clocks into the shared time cache before other components update, as the base module does.</summary>
internal sealed class TimeFeed : Component
{
    public static void Begin() => new SceneObject("time feed").AddComponent<TimeFeed>();

    protected override void Update() => TimeHelper.Update();
}
