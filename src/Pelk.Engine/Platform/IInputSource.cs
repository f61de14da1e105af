namespace Pelk.Engine.Platform;

/// <summary>Fills the input state from a device once a frame, before the frame reads it.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
