using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.UI;

/// <summary>Drives the pointer as a player would, one frame per step; positions are pixels from the bottom-left.</summary>
internal static class Pointer
{
    private static Vector2 at;

    public static void Press(float x, float y) => Step(new Vector2(x, y), true);

    public static void Move(float x, float y) => Step(new Vector2(x, y), Input.State.IsPointerDown(0));

    public static void Release() => Step(at, false);

    public static void Click(float x, float y)
    {
        Press(x, y);
        Release();
    }

    private static void Step(Vector2 position, bool down)
    {
        at = position;
        Input.State.SetPointer(0, position, down);
        TestWorld.Frames(1);
    }
}
