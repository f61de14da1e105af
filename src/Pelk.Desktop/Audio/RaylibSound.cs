/*
 * Plays clips through raylib, keeping two tables: loaded sounds by clip id and running voices by
 * voice id. The first Play of a live clip tries to open the device; while none is ready, calls go
 * to the silent device instead. Update has to be called regularly, because it restarts loops,
 * releases finished voices and moves the positions on. A sound may be unloaded only after the
 * voices that alias it have stopped, which Unload sees to.
 */
using System.Runtime.InteropServices;
using Pelk.Engine;
using Pelk.Engine.Platform;
using Raylib_cs;

namespace Pelk.Desktop.Audio;

/// <summary>
/// Sound through the window library's audio device, opened when the first voice starts. Without a device the
/// game goes on silently, with one line in the log, and voices keep time as the silent device's do. Each clip
/// is loaded once; each voice plays an alias of it, so that one clip can sound many times at once.
/// </summary>
internal sealed unsafe class RaylibSound : ISound
{
    private sealed class Loaded(AudioClip clip, Raylib_cs.Sound sound)
    {
        /// <summary>
        /// Weak, so that this cache does not keep a clip alive; ForgetCollectedClips frees the
        /// sound once the clip is gone.
        /// </summary>
        public readonly WeakReference<AudioClip> Clip = new(clip);
        public readonly Raylib_cs.Sound Sound = sound;
        /// <summary>
        /// The clip's version when it was loaded; Load compares it to notice changed samples.
        /// </summary>
        public readonly int Version = clip.Version;
    }

    private struct Voice
    {
        public Raylib_cs.Sound Sound;
        public bool Loop, Paused;
        public float Position, Pitch;
        public float Length;
        /// <summary>
        /// Instance id of the clip, by which Unload finds the voices that play it.
        /// </summary>
        public int Clip;
    }

    private readonly SilentSound silent = new();
    private readonly Dictionary<int, Loaded> clips = [];
    private readonly Dictionary<int, Voice> voices = [];
    /// <summary>
    /// Scratch list for Update and ForgetCollectedClips; each leaves it empty for the other.
    /// </summary>
    private readonly List<int> ended = [];
    private bool tried, ready;
    /// <summary>
    /// Raised before use, so the first id is 1 and 0 can mean that nothing was started.
    /// </summary>
    private int lastVoice;

    public int Play(AudioClip clip, bool loop)
    {
        if (!clip.IsAlive()) return 0;
        if (!Open()) return silent.Play(clip, loop);
        var loaded = Load(clip);
        if (loaded is null) return 0;
        var alias = Raylib.LoadSoundAlias(loaded.Sound);
        Raylib.PlaySound(alias);
        voices[++lastVoice] = new Voice { Sound = alias, Loop = loop, Pitch = 1, Length = clip.Length, Clip = clip.InstanceId };
        return lastVoice;
    }

    public void Stop(int voice)
    {
        if (!ready) { silent.Stop(voice); return; }
        // An unknown voice, or one that has already ended, is ignored.
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    public void Pause(int voice)
    {
        if (!ready) { silent.Pause(voice); return; }
        if (!voices.TryGetValue(voice, out var v)) return;
        Raylib.PauseSound(v.Sound);
        v.Paused = true;
        // Voice is a struct, so v is a copy and has to be stored back.
        voices[voice] = v;
    }

    public void Resume(int voice)
    {
        if (!ready) { silent.Resume(voice); return; }
        if (!voices.TryGetValue(voice, out var v)) return;
        Raylib.ResumeSound(v.Sound);
        v.Paused = false;
        voices[voice] = v;
    }

    public bool IsPlaying(int voice)
    {
        if (!ready) return silent.IsPlaying(voice);
        // A voice that has run out still counts as playing until the next Update removes it.
        return voices.TryGetValue(voice, out var v) && !v.Paused;
    }

    public float Position(int voice)
    {
        if (!ready) return silent.Position(voice);
        return voices.TryGetValue(voice, out var v) ? v.Position : 0;
    }

    public void Mix(int voice, float volume, float pan, float pitch)
    {
        if (!ready) { silent.Mix(voice, volume, pan, pitch); return; }
        if (!voices.TryGetValue(voice, out var v)) return;
        Raylib.SetSoundVolume(v.Sound, volume);
        // The library's pan runs from 1 on the left to 0 on the right.
        Raylib.SetSoundPan(v.Sound, Math.Clamp(0.5f - pan * 0.5f, 0, 1));
        // Zero and negative pitches reach the library as 0.01.
        Raylib.SetSoundPitch(v.Sound, MathF.Max(pitch, 0.01f));
        v.Pitch = pitch;
        voices[voice] = v;
    }

    /// <summary>Restarts looping voices that reached their end, and forgets the others.</summary>
    public void Update(float deltaTime)
    {
        if (!ready)
        {
            silent.Update(deltaTime);
            return;
        }
        foreach (var (id, v) in voices)
        {
            // Must come before the next test: raylib also reports a paused sound as not playing,
            // and the voice would be restarted or dropped.
            if (v.Paused) continue;
            if (Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else ended.Add(id);
        }
        foreach (int id in ended) Stop(id);
        ended.Clear();
        // Positions follow unscaled time; the deltaTime passed in goes only to the silent device.
        AdvancePositions(Clock.UnscaledDeltaTime);
    }

    private void AdvancePositions(float dt)
    {
        foreach (int id in voices.Keys)
        {
            ref var v = ref CollectionsMarshal.GetValueRefOrNullRef(voices, id);
            // Wraps at the clip's end: in a clip of 2 seconds, 1.9 plus 0.2 at pitch 1 gives 0.1.
            // A length of 0 is kept out because the remainder would be NaN.
            if (!v.Paused) v.Position = v.Length > 0 ? (v.Position + dt * v.Pitch) % v.Length : 0;
        }
    }

    private bool Open()
    {
        // The device is tried once; after a failure the silent device serves for good.
        if (tried) return ready;
        tried = true;
        AlsaMessages.Silence();
        // The library's own warning would be a second line for the same news.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ready = Raylib.IsAudioDeviceReady();
        if (!ready) EngineLog.Warning("sound: no audio device; the game goes on without sound.");
        return ready;
    }

    private Loaded? Load(AudioClip clip)
    {
        if (clips.TryGetValue(clip.InstanceId, out var loaded) && loaded.Version == clip.Version) return loaded;
        // Still set here only when the version differs, so the old sound and its voices go before
        // the reload.
        if (loaded is not null) Unload(clip.InstanceId);
        ForgetCollectedClips();
        var samples = clip.SampleData;
        // With no samples there is nothing to load, and Play returns 0.
        if (samples.Length == 0) return null;
        // The samples need to stay pinned only for this call, as raylib copies them into its own
        // buffer.
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            var sound = Raylib.LoadSoundFromWave(wave);
            return clips[clip.InstanceId] = new Loaded(clip, sound);
        }
    }

    private void ForgetCollectedClips()
    {
        foreach (var (id, loaded) in clips)
            if (!loaded.Clip.TryGetTarget(out var c) || !c.IsAlive()) ended.Add(id);
        foreach (int id in ended) Unload(id);
        ended.Clear();
    }

    /// <summary>Ends the clip's voices first: they play from its memory.</summary>
    private void Unload(int clipId)
    {
        // A list of its own, because ForgetCollectedClips is still walking the shared one when it
        // calls this.
        var playing = new List<int>();
        foreach (var (id, v) in voices)
            if (v.Clip == clipId) playing.Add(id);
        foreach (int id in playing) Stop(id);
        Raylib.UnloadSound(clips[clipId].Sound);
        clips.Remove(clipId);
    }
}
