using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Utils;

namespace Pelk.PelkEngine.Game;

/// <summary>
/// Plays a loaded clip on its own source of one of two shared channels, music or sound effects. A new item is
/// silent until a volume is set. With <see cref="ForceDispose"/> a clip the item lets go of leaves the cache at
/// once when nobody else holds it.
/// </summary>
public class AudioItem : LoadGoItem
{
    public enum ChannelType
    {
        Music = 1,
        SoundFx = 2,
    }

    private static SceneObject? _pool;
    private static SceneObject? _music;
    private static SceneObject? _soundFx;
    private static SceneObject? _cache;

    private AudioClip? _clip;
    private AudioSource? _channel;
    private bool _playAfterLoad = true;
    private bool _forceDispose;

    /// <param name="channel_type">1 plays on the music channel, 2 on the sound-effect channel.</param>
    public AudioItem(int channel_type) : base(null, null, null, null)
    {
        var shared = (ChannelType)channel_type switch
        {
            ChannelType.Music => _music,
            ChannelType.SoundFx => _soundFx,
            _ => null,
        };
        if (shared.IsAlive()) _channel = shared!.AddComponent<AudioSource>();
        else PLogger.Error("没有对应的Channel类型：{0}", channel_type);
        ResetChannelSetting();
    }

    public AudioClip? clip => _clip;

    public bool ForceDispose
    {
        get => _forceDispose;
        set => _forceDispose = value;
    }

    public bool isPlaying => _channel.IsAlive() && _channel!.IsPlaying;

    public bool isLoading => _loading;

    /// <summary>True pauses the channel, false resumes it.</summary>
    public bool pause
    {
        set
        {
            if (!_channel.IsAlive()) return;
            if (value) _channel!.Pause();
            else _channel!.UnPause();
        }
    }

    public bool mute
    {
        set
        {
            if (_channel.IsAlive()) _channel!.Mute = value;
        }
    }

    public bool loop
    {
        set
        {
            if (_channel.IsAlive()) _channel!.Loop = value;
        }
    }

    public float volume
    {
        set
        {
            if (_channel.IsAlive()) _channel!.Volume = value;
        }
    }

    /// <summary>Makes the shared channel objects that are missing; the first item needs them.</summary>
    public static void Init()
    {
        _pool = Alive(_pool);
        _music = Alive(_music);
        _soundFx = Alive(_soundFx);
        _cache = Alive(_cache);
        foreach (var child in new[] { _music, _soundFx, _cache })
        {
            child.Transform.SetParent(_pool.Transform, keepWorld: true);
            child.Transform.Position = Vector3.Zero;
            child.Transform.LocalScale = Vector3.One;
        }
        if (_pool.GetComponent<AudioListener>() is null) _pool.AddComponent<AudioListener>();
        _pool.KeepAcrossScenes();
    }

    /// <summary>A flat, silent source that neither loops nor plays by itself.</summary>
    public void ResetChannelSetting()
    {
        if (!_channel.IsAlive()) return;
        _channel!.PlayOnCreate = false;
        _channel.Loop = false;
        _channel.SpatialBlend = 0;
        _channel.Volume = 0;
        _channel.DopplerLevel = 0;
    }

    public void SetChannelVo(bool playAfterLoad, float volume, bool isLoop)
    {
        _playAfterLoad = playAfterLoad;
        if (!_channel.IsAlive()) return;
        _channel!.Volume = volume;
        _channel.Loop = isLoop;
    }

    /// <summary>Gives back the clip loaded before and loads this one; it plays on arrival unless told otherwise.</summary>
    public void Play(string? clipPath)
    {
        if (string.IsNullOrEmpty(clipPath)) return;
        _clip = null;
        string? previous = _path;
        base.Dispose();
        if (_forceDispose && !string.IsNullOrEmpty(previous) && !string.Equals(previous, clipPath, StringComparison.Ordinal)) Evict(previous);
        _isDispose = false;
        _path = clipPath;
        StartLoad();
    }

    public void Replay()
    {
        if (!_channel.IsAlive()) return;
        _channel!.Stop();
        _channel.Play();
    }

    public void Stop()
    {
        if (_channel.IsAlive()) _channel!.Stop();
    }

    /// <summary>Removes the item's source at once and gives back its clip.</summary>
    public override void Dispose()
    {
        _clip = null;
        if (_channel.IsAlive()) EngineObject.DestroyImmediate(_channel);
        _channel = null;
        base.Dispose();
        if (_forceDispose && !string.IsNullOrEmpty(_path)) Evict(_path);
    }

    protected override void _OK()
    {
        _clip = GetRes() as AudioClip;
        _success?.Invoke(_clip);
        if (!_clip.IsAlive() || !_channel.IsAlive()) return;
        _channel!.Clip = _clip;
        if (_playAfterLoad) _channel.Play();
    }

    /// <summary>
    /// Drops the path's cached clip at once, but only when no hold is left: the item has returned its own
    /// already, and another hold belongs to someone still playing it.
    /// </summary>
    private static void Evict(string path)
    {
        var cache = ResManager.Instance.cachePool;
        if (cache.OnlyGetResItem(path) is not { refCount: <= 0 } item) return;
        cache.RemoveResItem(path);
        item.Destroy();
    }

    private static SceneObject Alive(SceneObject? shared) => shared.IsAlive() ? shared! : new SceneObject();
}
