using Pelk.Engine.Platform;

namespace Pelk.Engine;

/// <summary>
/// The sound device and the frame's mixing: every playing source gets its volume, pan and pitch from its
/// settings, the listener and the Doppler shift, then the device moves on by the frame's scaled time.
/// </summary>
public static class Sound
{
    private static readonly List<AudioSource> Playing = [];

    public static ISound Device { get; set; } = new SilentSound();

    internal static void Track(AudioSource source)
    {
        if (!Playing.Contains(source)) Playing.Add(source);
    }

    internal static void Untrack(AudioSource source) => Playing.Remove(source);

    /// <summary>The draw phase's step.</summary>
    internal static void Update()
    {
        var listener = AudioListener.Current;
        float dt = Clock.DeltaTime;
        listener?.Follow(dt);
        for (int i = Playing.Count - 1; i >= 0; i--)
        {
            var source = Playing[i];
            if (!source.Mix(listener, dt)) Playing.RemoveAt(i);
        }
        Device.Update(dt);
    }
}
