using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.Scenes;

public class FrameAllocationTests
{
    private sealed class Spinner : Component
    {
        public float Angle;

        protected override void Update()
        {
            Angle += Clock.DeltaTime;
            Transform.LocalRotation = Quaternion.Euler(0, Angle, 0);
        }
    }

    [Fact]
    public void Ten_thousand_ticking_objects_allocate_nothing_per_frame()
    {
        TestWorld.Start();
        for (int i = 0; i < 10_000; i++) new SceneObject("o").AddComponent<Spinner>();
        // What earlier tests left for the finaliser is settled first, so that only this world's frames are measured.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        TestWorld.Frames(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        TestWorld.Frames(10);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
