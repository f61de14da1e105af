using Pelk.Engine;
using Pelk.Engine.Platform;

namespace Pelk.Tests.Desktop.Host;

/// <summary>A device whose keys and pointer stay as the test last set them, reported at every poll.</summary>
internal sealed class HeldInput : IInputSource
{
    private readonly HashSet<KeyCode> keys = [];

    public Vector2 Pointer { get; set; }

    public bool PointerDown { get; set; }

    public void Hold(KeyCode key) => keys.Add(key);

    public void Release(KeyCode key) => keys.Remove(key);

    public void Poll(InputState state)
    {
        foreach (var key in new[] { KeyCode.Return, KeyCode.Escape, KeyCode.Space })
            state.SetKey(key, keys.Contains(key));
        state.SetPointer(0, Pointer, PointerDown);
    }
}
