/*
 * Passes playback on to an inner silent device, which alone keeps the voices and their positions,
 * while the mix stops here for a test to read.
 */
using Pelk.Engine;
using Pelk.Engine.Platform;

namespace Pelk.Tests.Support;

/// <summary>A silent device that notes the last mix it was given.</summary>
internal sealed class MixRecorder : ISound
{
    private readonly SilentSound clock = new();
    /// <summary>
    /// One value for the whole device: a mix for another voice replaces it.
    /// </summary>
    public (float Volume, float Pan, float Pitch) Last;

    public int Play(AudioClip c, bool loop) => clock.Play(c, loop);
    public void Stop(int voice) => clock.Stop(voice);
    public void Pause(int voice) => clock.Pause(voice);
    public void Resume(int voice) => clock.Resume(voice);
    public bool IsPlaying(int voice) => clock.IsPlaying(voice);
    public float Position(int voice) => clock.Position(voice);
    public void Mix(int voice, float volume, float pan, float pitch) => Last = (volume, pan, pitch);
    public void Update(float deltaTime) => clock.Update(deltaTime);
}
