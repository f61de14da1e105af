using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pelk.Engine.Platform;

/// <summary>
/// Sound without a device: every voice keeps time with the game's scaled clock and ends when its clip's
/// length has passed (at its pitch), so that waiting for a sound to finish works the same without speakers.
/// </summary>
public sealed class SilentSound : ISound
{
    private struct Voice
    {
        public float Length, Position, Pitch;
        public bool Loop, Paused;
    }

    /// <summary>Seconds short of the end that count as the end, so that frames summed in floats do not play one too many.</summary>
    private const float Slack = 1e-5f;

    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<int> ended = [];
    private int lastVoice;

    public int Play(AudioClip clip, bool loop)
    {
        if (!clip.IsAlive()) return 0;
        voices[++lastVoice] = new Voice { Length = clip.Length, Pitch = 1, Loop = loop };
        return lastVoice;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void Pause(int voice)
    {
        ref var v = ref Find(voice);
        if (!Unsafe.IsNullRef(ref v)) v.Paused = true;
    }

    public void Resume(int voice)
    {
        ref var v = ref Find(voice);
        if (!Unsafe.IsNullRef(ref v)) v.Paused = false;
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && !v.Paused;

    public float Position(int voice) => voices.TryGetValue(voice, out var v) ? v.Position : 0;

    public void Mix(int voice, float volume, float pan, float pitch)
    {
        ref var v = ref Find(voice);
        if (!Unsafe.IsNullRef(ref v)) v.Pitch = MathF.Max(pitch, 0);
    }

    public void Update(float deltaTime)
    {
        foreach (int id in voices.Keys)
        {
            ref var v = ref Find(id);
            if (v.Paused) continue;
            v.Position += deltaTime * v.Pitch;
            if (v.Position < v.Length - Slack) continue;
            if (v.Loop && v.Length > Slack) v.Position = MathF.Max(v.Position - v.Length, 0) % v.Length;
            else ended.Add(id);
        }
        foreach (int id in ended) voices.Remove(id);
        ended.Clear();
    }

    private ref Voice Find(int voice) => ref CollectionsMarshal.GetValueRefOrNullRef(voices, voice);
}
