/*
 * Turns requests for riding, sport state and ride pose into changes of the model's parent, the
 * height, the animations and the wing. Ride and SetSportState meet in _sportState, which a
 * dismount reads to choose between the swim and the stand pose. Requests are recorded even where
 * nothing visible can follow, as when riding without a live mount. The remaining setters only
 * store flags, and CheckRide only logs.
 */
using MMO.SC.Flag;
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;

namespace MMO.SC;

/// <summary>Riding, land, swim and shore, fishing and the flags Lua sets.</summary>
public partial class Zealot
{
    private const float RideHeightShare = 0.6f;

    public void setRoleTransform(bool b) => _isTransform = b;

    public void setCloseMapAlpha(bool b) => _closeMapAlpha = b;

    public void SetFishState(bool fish) => _inFish = fish;

    public void SetCanFish(bool can) => _canFish = can;

    /// <summary>Mounts or dismounts; without a mount only the state changes.</summary>
    public void Ride(bool value, bool setStand)
    {
        if (value == _inRide) return;
        _inRide = value;
        if (!_rideGo.IsAlive()) return;
        var root = _gameObject!.Transform;
        if (value)
        {
            _rideGo!.SetActive(true);
            _rideAnim!.RefreshMix();
            if (_backTr is not null)
            {
                // The rider's height is the height of the mount's back above the root plus 0.6 of
                // the standing height: 2 tall on a back 1.5 up gives 1.2 + 1.5 = 2.7.
                height = RideHeightShare * _s_height + (_backTr.Position.y - root.Position.y);
                if (_model.IsAlive()) _model!.Transform.SetParent(_backTr, false);
            }
            _rideAnim.PlayAnim(StateFlagUtil.StandID, 0, 1);
            _anim!.PlayAnim(_rideID, 0, 1);
            return;
        }

        _rideGo!.SetActive(false);
        if (_model.IsAlive()) _model!.Transform.SetParent(root, false);
        // With setStand false the pose is left to the caller; the parent and the height are
        // restored either way.
        if (setStand)
        {
            if (_sportState == SWIM_STATE)
            {
                _anim!.PlayAnim(StateFlagUtil.SwimID, 0, 1);
                ShowWing(false);
            }
            else _anim!.PlayAnim(StateFlagUtil.StandID, 0, 1);
        }
        height = _s_height;
    }

    public void SetRideID(int id)
    {
        if (id == _rideID) return;
        // Kept even when not riding, because Ride plays this id on the body at the next mount.
        _rideID = id;
        if (!_inRide) return;
        _rideAnim?.PlayAnim(StateFlagUtil.StandID, 0, 1);
        _anim?.PlayAnim(id, 0, 1);
    }

    /// <summary>Land 0, swim 1, shore 2; only characters of manager type 2 that are not transformed act on it.</summary>
    public void SetSportState(int state)
    {
        // A repeated swim request gets past this test, so a swim that canChangeSwim held back can
        // be applied by asking again. Transformed characters and those of other manager types only
        // have the number stored.
        if ((state != SWIM_STATE && state == _sportState) || _mgrType != 2 || _isTransform)
        {
            _sportState = state;
            return;
        }
        if (state is LAND_STATE or FORESHORE_STATE)
        {
            ShowWing(true);
            _sportState = state;
            if (_anim is { canChangeState: true }) _anim.PlayAnim(StateFlagUtil.CityStandID, 0, 1);
        }
        else if (state == SWIM_STATE)
        {
            _sportState = state;
            if (_anim is { canChangeSwim: true })
            {
                ShowWing(false);
                _anim.PlayAnim(StateFlagUtil.SwimID, 0, 1);
            }
        }
    }

    public void CheckRide()
    {
        PLogger.Error("inRide:{0}", _inRide);
        PLogger.Error("rideGo:{0}", _rideGo);
        PLogger.Error("model:{0}", _model);
    }

    // A hidden character keeps its wing out of sight when the wing is shown again.
    private void ShowWing(bool show)
    {
        if (_wing is null) return;
        _wing.visible = show;
        if (show && !_vis && _wing.model.IsAlive()) DuckUtils.ApplyLayer(_wing.model!.Transform, LayerType.Layer_NoCamera_L);
    }
}
