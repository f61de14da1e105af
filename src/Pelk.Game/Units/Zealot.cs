using Pelk.Engine;

namespace MMO.SC;

/// <summary>
/// The full character. This part holds only what the zone grid reads and sets; the character's parts, moves and
/// animation states come with the unit layer.
/// </summary>
public partial class Zealot : SCV
{
    private Vector3 _zonePos;
    private bool _zoneAlpha;
    private int _sportState;
    private bool _fishState;

    /// <summary>Lua's own classification of the entity.</summary>
    public int mgrType { get; set; }

    /// <summary>Whether this is the player's own character.</summary>
    public bool isMainRole { get; set; }

    public Vector3 pos
    {
        get => _zonePos;
        set { _zonePos = value; Pelk.PelkEngine.Game.AlphaPosManager.checkIsAlphaPoint(this); }
    }

    public bool avatarAlpha => _zoneAlpha;

    public int sportState => _sportState;

    public bool fishState => _fishState;

    public void SetAvatarAlpha(bool alpha) => _zoneAlpha = alpha;

    public void SetSportState(int state) => _sportState = state;

    public void SetFishState(bool state) => _fishState = state;
}
