using MMO.SC.Flag;
using Pelk.Engine;

namespace MMO.SC;

/// <summary>Animation, movement and drawing forwards of the character.</summary>
public partial class Zealot
{
    private readonly List<Renderer> _renders = [];

    public void PlayAnim(int newHash, float rate, float speed) => _anim?.PlayAnim(newHash, rate, speed);

    public void SetAnim(int newHash) => _anim?.SetAnim(newHash);

    public void QuitAnim(int hash) => _anim?.QuitAnim(hash);

    public bool canPlayHit => _anim?.canPlayHit ?? false;

    public bool canChangeState => _anim?.canChangeState ?? false;

    /// <summary>The move blend of the body and of the mount.</summary>
    public void SetMixValue(float value, float time)
    {
        _anim?.SetMixValue(value, time);
        _rideAnim?.SetMixValue(value, time);
    }

    public void SetMoveSpeed(float speed) => _move?.ChangeSpeed(speed);

    public void MoveTo(Vector3 dest, Action? callback) => _move?.MoveTo(dest, callback);

    public void MoveList(Vector3[] dest, Action? callback) => _move?.MoveList(dest, callback);

    public void Shift(Vector3 dest, float time, Action? callback) => _move?.Shift(dest, time, callback);

    public void ForceStop() => _move?.ForceStop();

    public void Stop() => _move?.Stop();

    public void SetShader(int shader, bool shared, bool flash) => _avatar?.SetShader(shader, shared, flash);

    public void SetRideShader(int shader, bool shared, bool flash) => _ride?.SetShader(shader, shared, flash);

    public void SetWingShader(int shader, bool shared, bool flash) => _wing?.SetShader(shader, shared, flash);

    public void SetRideInt(string name, int value) => _ride?.SetInt(name, value);

    public void SetWingInt(string name, int value) => _wing?.SetInt(name, value);

    public void SetBurn(int shader, float time, float delay, bool is_dieFly, Action? callBack) =>
        _avatar?.SetBurn(shader, time, delay, is_dieFly, callBack);

    public void SetShadowReal()
    {
        _avatar?.SetShadowReal();
        _wing?.SetShadowReal();
        _ride?.SetShadowReal();
    }

    public void RemoveShadowReal()
    {
        _avatar?.RemoveShadowReal();
        _wing?.RemoveShadowReal();
        _ride?.RemoveShadowReal();
    }

    public AvatarFlag? GetAvatarFlag() => _avatar;

    public void SetAvatarIsUI(bool isUI)
    {
        for (int i = 0; i < 6; i++)
            if (Part(i) is { } part) part.isUIAvatar = isUI;
    }

    /// <summary>The zone grid's last see-through flag for this character, whether or not it is drawn so.</summary>
    public bool avatarAlpha => _zoneAlpha;

    /// <summary>See-through from the zone grid, unless map see-through is closed for this character.</summary>
    public void SetAvatarAlpha(bool isAlpha)
    {
        _zoneAlpha = isAlpha;
        if (_closeMapAlpha) return;
        for (int i = 0; i < 6; i++) Part(i)?.changeAlphaOfAvata(isAlpha);
    }

    public void ChangeAlphaVal(float alpha)
    {
        if (!_closeMapAlpha) return;
        for (int i = 0; i < 6; i++) Part(i)?.changeAlphaVal(alpha);
    }

    /// <summary>
    /// Shifts every material of the character's tree so that the body draws at the wanted queue. Only the
    /// renderers' own copies move: materials that other units share keep their queue.
    /// </summary>
    public void RefreshMaterialRenderQueue(int renderQueueNum, bool isDoneRefresh)
    {
        if (!isDoneRefresh) _renderQueueNum = renderQueueNum;
        if (!_model.IsAlive() || _gameObject is null) return;

        int bodyQueue = _avatar?.rendQueue ?? -1;
        _renders.Clear();
        _gameObject.GetComponentsInChildren(_renders);
        int offset;
        if (bodyQueue > 0) offset = renderQueueNum - bodyQueue;
        else if (LastQueue<SkinnedRenderer>() is { } skinned) offset = renderQueueNum - skinned;
        else if (LastQueue<MeshRenderer>() is { } mesh) offset = renderQueueNum - mesh;
        else return;

        Shift<SkinnedRenderer>(offset);
        Shift<MeshRenderer>(offset);
        _renders.Clear();
    }

    private int? LastQueue<T>() where T : Renderer
    {
        for (int i = _renders.Count - 1; i >= 0; i--)
            if (_renders[i] is T && _renders[i].SharedMaterial is not null) return _renders[i].Material!.RenderQueue;
        return null;
    }

    private void Shift<T>(int offset) where T : Renderer
    {
        foreach (var renderer in _renders)
            if (renderer is T && renderer.SharedMaterial is not null) renderer.Material!.RenderQueue += offset;
    }

    // Weapons 1 to 3, wing, mount, body: the order in which the parts are dressed.
    private AvatarFlag? Part(int index) => index switch
    {
        0 => _weapon1,
        1 => _weapon2,
        2 => _weapon3,
        3 => _wing,
        4 => _ride,
        _ => _avatar,
    };
}
