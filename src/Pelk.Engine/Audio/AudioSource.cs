namespace Pelk.Engine;

/// <summary>
/// Plays a clip from its object's place. An object may have many. A spatial source (<see cref="SpatialBlend"/>
/// toward 1) fades with distance from the listener, pans to its side and shifts in pitch as the two move.
/// Disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Metres a second, for the Doppler shift.</summary>
    private const float SpeedOfSound = 343f;

    private float volume = 1, pitch = 1, spatialBlend, dopplerLevel = 1, minDistance = 1, maxDistance = 500;
    private int voice;
    private bool paused, placed;
    private Vector3 lastPosition;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Mathf.Clamp01(value);
    }

    /// <summary>The playing rate: 1 as recorded, 2 an octave up.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0, 3) : pitch;
    }

    public bool Loop { get; set; }

    /// <summary>Silences the source; it keeps playing, unheard.</summary>
    public bool Mute { get; set; }

    /// <summary>Plays the clip when the source comes alive, and again each time it is enabled.</summary>
    public bool PlayOnCreate { get; set; } = true;

    /// <summary>0 is heard the same everywhere, 1 fully from the source's place.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = Mathf.Clamp01(value);
    }

    /// <summary>How much movement shifts the pitch, 0 to 5.</summary>
    public float DopplerLevel
    {
        get => dopplerLevel;
        set => dopplerLevel = float.IsFinite(value) ? Math.Clamp(value, 0, 5) : dopplerLevel;
    }

    /// <summary>Within this distance a spatial source is heard at full volume; beyond, it falls off as 1/distance.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = float.IsFinite(value) ? MathF.Max(value, 0) : minDistance;
    }

    /// <summary>Beyond this distance it gets no fainter.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = float.IsFinite(value) ? MathF.Max(value, minDistance) : maxDistance;
    }

    /// <summary>True while the clip is heard: not once it has ended, been stopped, or while paused.</summary>
    public bool IsPlaying => voice != 0 && Sound.Device.IsPlaying(voice);

    /// <summary>Seconds into the clip.</summary>
    public float Time => voice != 0 ? Sound.Device.Position(voice) : 0;

    /// <summary>Plays the clip from the start, ending what this source played before.</summary>
    public void Play()
    {
        StopVoice();
        paused = false;
        if (!IsActiveAndEnabled || !Clip.IsAlive()) return;
        voice = Sound.Device.Play(Clip!, Loop);
        Begin();
    }

    public void Stop()
    {
        StopVoice();
        paused = false;
        Sound.Untrack(this);
    }

    public void Pause()
    {
        if (voice == 0 || paused) return;
        paused = true;
        Sound.Device.Pause(voice);
    }

    public void UnPause()
    {
        if (voice == 0 || !paused) return;
        paused = false;
        Sound.Device.Resume(voice);
    }

    /// <summary>Sets the frame's mix on the device.</summary>
    /// <returns>False once nothing of this source plays any more.</returns>
    internal bool Mix(AudioListener? listener, float dt)
    {
        if (!this.IsAlive()) return false;
        var position = Transform.Position;
        var velocity = placed && dt > 0 ? (position - lastPosition) / dt : Vector3.Zero;
        lastPosition = position;
        placed = true;

        float gain = Mute ? 0 : volume * AudioListener.Volume, pan = 0, rate = pitch;
        if (listener is not null && spatialBlend > 0) Place(listener, position, velocity, ref gain, ref pan, ref rate);

        bool any = voice != 0 && (paused || Sound.Device.IsPlaying(voice));
        if (voice != 0) Sound.Device.Mix(voice, gain, pan, rate);
        return any;
    }

    private void Place(AudioListener listener, Vector3 position, Vector3 velocity, ref float gain, ref float pan, ref float rate)
    {
        var offset = position - listener.Transform.Position;
        float distance = offset.Magnitude;
        var direction = distance > 1e-6f ? offset / distance : Vector3.Zero;

        float reach = Math.Clamp(distance, MathF.Max(minDistance, 1e-3f), MathF.Max(maxDistance, minDistance));
        float falloff = distance <= minDistance ? 1 : MathF.Min(1, minDistance / reach);
        gain *= Mathf.Lerp(1, falloff, spatialBlend);
        pan = spatialBlend * Vector3.Dot(listener.Transform.Right, direction);

        // Closing speeds along the line between them: the listener toward the source, the source toward the listener.
        float listenerCloses = Vector3.Dot(listener.Velocity, direction) * dopplerLevel;
        float sourceCloses = -Vector3.Dot(velocity, direction) * dopplerLevel;
        float shift = (SpeedOfSound + listenerCloses) / MathF.Max(SpeedOfSound - sourceCloses, 1f);
        rate *= Mathf.Lerp(1, Math.Clamp(shift, 0.5f, 2f), spatialBlend);
    }

    private void Begin()
    {
        placed = false;
        Sound.Track(this);
    }

    private void StopVoice()
    {
        if (voice == 0) return;
        Sound.Device.Stop(voice);
        voice = 0;
    }

    protected override void OnEnable()
    {
        if (PlayOnCreate && Clip.IsAlive()) Play();
    }

    protected override void OnDisable() => Stop();
}
