namespace Pelk.Engine.Platform;

/// <summary>
/// What plays sound: voices, each one clip playing once or looping. The engine mixes its sources down to a
/// volume, a pan and a pitch for each voice and sets them every frame; the device only plays.
/// </summary>
public interface ISound
{
    /// <summary>Starts the clip from its beginning.</summary>
    /// <returns>The voice, or 0 when nothing could start.</returns>
    int Play(AudioClip clip, bool loop);

    /// <summary>Ends the voice; its number is not used again.</summary>
    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>False once the voice has ended, been stopped, or while it is paused.</summary>
    bool IsPlaying(int voice);

    /// <summary>Seconds into the clip.</summary>
    float Position(int voice);

    /// <summary>Volume 0 to 1; pan -1 (left) to 1 (right); pitch as a rate, 1 unchanged.</summary>
    void Mix(int voice, float volume, float pan, float pitch);

    /// <summary>Once a frame, with the frame's scaled length in seconds.</summary>
    void Update(float deltaTime);
}
