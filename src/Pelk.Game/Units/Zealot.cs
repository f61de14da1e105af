/*
 * Loads a character as nine separately finishing parts and joins them once the last is ready.
 * SetInfo must come first, as it generates the parts; ReadyToWork then starts them with the paths
 * of an order, finish reports are counted in _OK, and _Done calls _Combine when the count is full.
 * Update steps the body and mount animators and the walking driver while a root object exists. Del
 * gives up the parts and clears their fields, after which ReadyToWork does nothing until SetInfo
 * runs again.
 */
using MMO.SC.Flag;
using Pelk.Engine;

namespace MMO.SC;

/// <summary>
/// The full character: body, three weapons, wing and mount, each a model with its material, animators for body,
/// wing and mount, riding, land, swim and shore states, fishing, see-through and a walking driver.
/// </summary>
public partial class Zealot : SCV
{
    public const int LAND_STATE = 0;
    public const int SWIM_STATE = 1;
    public const int FORESHORE_STATE = 2;

    /// <summary>The player's own character: only it hears of fishing zones.</summary>
    public bool isMainRole;

    private Transform? _backTr;
    private SceneObject? _model;
    private SceneObject? _weaponGo1;
    private SceneObject? _weaponGo2;
    private SceneObject? _weaponGo3;
    private SceneObject? _wingGo;
    private SceneObject? _rideGo;
    private AvatarFlag? _avatar;
    private AvatarFlag? _weapon1;
    private AvatarFlag? _weapon2;
    private AvatarFlag? _weapon3;
    private AvatarFlag? _wing;
    private AvatarFlag? _ride;
    private AnimFlag? _anim;
    private AnimFlag? _wingAnim;
    private AnimFlag? _rideAnim;
    private MoveFlag? _move;
    private bool _loading;
    /// <summary>
    /// The reports needed before the parts are joined: six avatar flags and three animators make 9.
    /// A further reporting part in SetInfo must raise it; the walking driver is not counted.
    /// </summary>
    private int _num;
    private int _count;
    private int _rideID;
    private bool _inRide;
    private bool _inFish;
    private bool _canFish;
    private bool _isTransform;
    private bool _closeMapAlpha;
    private bool _zoneAlpha;
    private int _renderQueueNum;
    private int _sportState;

    public override byte GetSCVType() => SCDefine.ZealotType;

    /// <summary>Moves the root, then takes on the zone flags of the new place.</summary>
    public override Vector3 pos
    {
        get => _pos;
        set
        {
            base.pos = value;
            Pelk.PelkEngine.Game.AlphaPosManager.checkIsAlphaPoint(this);
        }
    }

    /// <summary>A character faces only horizontally.</summary>
    public override Vector3 dir
    {
        get => _dir;
        // The height is dropped without rescaling, so (3, 5, 4) becomes (3, 0, 4), and a direction
        // straight up reaches the base as zero.
        set => base.dir = new Vector3(value.x, 0, value.z);
    }

    public bool inRide => _inRide;

    public bool inFish => _inFish;

    public bool canFish => _canFish;

    public bool isTransform => _isTransform;

    public bool closeMapAlpha => _closeMapAlpha;

    public int sportState => _sportState;

    /// <summary>
    /// Follows the recorded state, so it is true even when SetSportState could not start the swim
    /// animation.
    /// </summary>
    public bool inSwim => _sportState == SWIM_STATE;

    /// <summary>
    /// False also before SetInfo and after Del, when there is no driver.
    /// </summary>
    public bool moving => _move?.moving ?? false;

    public override SCV SetInfo(int mgrType)
    {
        var mgr = SCVMgr.Instance!;
        _avatar = mgr.GenAvatarFlag(this, this);
        _weapon1 = mgr.GenAvatarFlag(this, this);
        _weapon2 = mgr.GenAvatarFlag(this, this);
        _weapon3 = mgr.GenAvatarFlag(this, this);
        _wing = mgr.GenAvatarFlag(this, this);
        _anim = mgr.GenAnimFlag(this, this);
        _wingAnim = mgr.GenAnimFlag(this, this);
        _ride = mgr.GenAvatarFlag(this, this);
        _rideAnim = mgr.GenAnimFlag(this, this);
        _rideAnim.updateState = false;
        _move = mgr.GenMoveFlag(this);
        _inRide = _inFish = _canFish = _closeMapAlpha = _zoneAlpha = false;
        _sportState = LAND_STATE;
        // A pooled character is a new entity: nothing of its last use carries over.
        _isTransform = false;
        _renderQueueNum = 0;
        isMainRole = false;
        _num = 9;
        _count = 0;
        _loading = false;
        _rideID = StateFlagUtil.RideID;
        return base.SetInfo(mgrType);
    }

    public override void ReadyToWork(OB ob)
    {
        if (_avatar is null) return;
        // Cleared before any part starts, so that parts finishing inside their own ReadyToWork are
        // counted but cannot trigger the join early.
        _loading = false;
        _count = 0;
        int model = ob.modelPath, mat = ob.matPath, anim = ob.animPath;
        int w1 = ob.oneWeaponPath, w1m = ob.oneWeaponMatPath, w2 = ob.twoWeaponPath, w2m = ob.twoWeaponMatPath;
        int w3 = ob.threeWeaponPath, w3m = ob.threeWeaponMatPath;
        int wing = ob.wingPath, wingMat = ob.wingMatPath, wingAnim = ob.wingAnimPath;
        int ride = ob.ridePath, rideMat = ob.rideMatPath, rideAnim = ob.rideAnimPath;
        base.ReadyToWork(ob);
        // Read after the base call, so that the comparison below sees only changes made while the
        // parts were starting.
        int order = _order;

        _weapon1!.ReadyToWork(w1, w1m);
        _weapon2!.ReadyToWork(w2, w2m);
        _weapon3!.ReadyToWork(w3, w3m);
        _wing!.ReadyToWork(wing, wingMat);
        _ride!.ReadyToWork(ride, rideMat);
        _avatar.ReadyToWork(model, mat);
        _anim!.ReadyToWork(anim);
        _wingAnim!.ReadyToWork(wingAnim);
        _rideAnim!.ReadyToWork(rideAnim);
        // A failing part may have made the unit's callback run a new order or delete it meanwhile.
        if (order != _order) return;

        if (_renderQueueNum != 0) RefreshMaterialRenderQueue(_renderQueueNum, true);
        _loading = true;
        // If all nine parts reported before this point, no further report will come, so the join
        // has to be tried here; with only four in, the ninth report does it through _OK.
        _Done();
    }

    protected override void _OK()
    {
        _count++;
        _Done();
    }

    protected override void _Done()
    {
        if (_loading && _count == _num)
        {
            // Cleared first, so that the join runs once per order.
            _loading = false;
            _Combine();
        }
    }

    public override void Update(float dt)
    {
        if (_gameObject is null) return;
        _anim?.Update(dt);
        _rideAnim?.Update(dt);
        _move?.Update(dt);
        base.Update(dt);
    }

    public override void Del()
    {
        if (_gameObject is null) return;
        _Knock();
        _rideAnim?.Del();
        _wingAnim?.Del();
        _anim?.Del();
        _weapon1?.Del();
        _weapon2?.Del();
        _weapon3?.Del();
        _wing?.Del();
        _ride?.Del();
        _avatar?.Del();
        _move?.Del();
        _rideAnim = _wingAnim = _anim = null;
        _weapon1 = _weapon2 = _weapon3 = _wing = _ride = _avatar = null;
        _move = null;
        // A report that comes in after this is counted but cannot start a join.
        _loading = false;
        base.Del();
    }

    /// <summary>
    /// After Del the part fields are null, so this disposes only of parts still held.
    /// </summary>
    protected override void _Dispose()
    {
        _Knock();
        _rideAnim?.Dispose();
        _wingAnim?.Dispose();
        _anim?.Dispose();
        _weapon1?.Dispose();
        _weapon2?.Dispose();
        _weapon3?.Dispose();
        _wing?.Dispose();
        _ride?.Dispose();
        _avatar?.Dispose();
        base._Dispose();
    }
}
