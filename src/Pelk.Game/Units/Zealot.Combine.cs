/*
 * Swaps the character's shown parts for the models its drivers now hold. _Combine first lets
 * _Knock detach the old parts, then knocks and combines the drivers and stores their models.
 * PlaceBody hangs the new parts together under the root, using Mount for named points on the body
 * and Attach for the actual parenting. A missing body or mount point sets _crash but does not stop
 * the sequence, so base._Combine still runs at the end.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace MMO.SC;

/// <summary>Putting the character's parts together once every driver has reported.</summary>
public partial class Zealot
{
    /// <summary>
    /// Says "mount point not found"; the object's name and the point's name are appended directly,
    /// so the log line shows which model lacks which point.
    /// </summary>
    private const string NoMountPoint = "找不到挂载点";

    protected override void _Combine()
    {
        _Knock();
        // The animators are knocked only when their model changed: a weapon swap keeps the run going.
        bool bodyChanged = _avatar!.modelLoad, wingChanged = _wing!.modelLoad, rideChanged = _ride!.modelLoad;
        // The three flags were read before the drivers are knocked and combined, and the same
        // values go to the animators' Combine later, so both steps agree on what changed.
        _anim!.Knock(bodyChanged);
        _wingAnim!.Knock(wingChanged);
        _rideAnim!.Knock(rideChanged);
        _weapon1!.Knock();
        _weapon2!.Knock();
        _weapon3!.Knock();
        _wing.Knock();
        _ride.Knock();
        _avatar.Knock();

        // A model is read only after its driver's Combine, and all six must be stored before
        // PlaceBody hangs them.
        _weapon1.Combine();
        _weaponGo1 = _weapon1.model;
        _weapon2!.Combine();
        _weaponGo2 = _weapon2.model;
        _weapon3!.Combine();
        _weaponGo3 = _weapon3.model;
        _wing.Combine();
        _wingGo = _wing.model;
        _ride.Combine();
        _rideGo = _ride.model;
        _avatar.Combine();
        _model = _avatar.model;

        if (_model.IsAlive()) PlaceBody(wingChanged, rideChanged);
        else _crash = true;

        _anim.Combine(bodyChanged, _avatar.anim);
        base._Combine();
    }

    /// <summary>Detaches every shown part from the body and mount and forgets them.</summary>
    private void _Knock()
    {
        _backTr = null;
        // The first weapon goes to the loader's cache pool and keeps its world placement; the
        // other parts go to the unit's root and keep their local values.
        if (_weaponGo1.IsAlive() && DuckLoadMgr.Instance is { } loader) _weaponGo1!.Transform.SetParent(loader.cachePool, true);
        var root = _gameObject?.Transform;
        if (_weaponGo2.IsAlive()) _weaponGo2!.Transform.SetParent(root, false);
        if (_weaponGo3.IsAlive()) _weaponGo3!.Transform.SetParent(root, false);
        if (_wingGo.IsAlive()) _wingGo!.Transform.SetParent(root, false);
        if (_inRide)
        {
            if (_model.IsAlive()) _model!.Transform.SetParent(root, false);
        }
        else if (_rideGo.IsAlive()) _rideGo!.SetActive(true);
        _model = _weaponGo1 = _weaponGo2 = _weaponGo3 = _wingGo = _rideGo = null;
    }

    private void PlaceBody(bool wingChanged, bool rideChanged)
    {
        Attach(_model!.Transform, _gameObject!.Transform);
        _avatar!.CalcSize();
        // Zero means no size is set yet. If the first body measures 2, _s_height becomes 2, and a
        // later body of 3 still gets 2 while that value stands.
        if (_s_height == 0) _s_height = _avatar.height;
        if (_s_radius == 0) _s_radius = _avatar.radius;
        height = _s_height;
        radius = _s_radius;

        if (_wingGo.IsAlive() && Mount(_model, _wingGo!, SCDefine.back)) _wingAnim!.Combine(wingChanged, _wing!.anim);
        if (_weaponGo1.IsAlive()) Mount(_model, _weaponGo1!, SCDefine.oneWeapon);
        if (_weaponGo2.IsAlive()) Mount(_model, _weaponGo2!, SCDefine.twoWeapon);
        if (_weaponGo3.IsAlive()) Mount(_model, _weaponGo3!, SCDefine.threeWeapon);

        // The mount hangs from the root, not from the body. Its seat point is searched again
        // because _Knock cleared _backTr.
        if (_rideGo.IsAlive())
        {
            Attach(_rideGo!.Transform, _gameObject.Transform);
            _rideAnim!.Combine(rideChanged, _ride!.anim);
            _backTr = DuckUtils.FindTr(_rideGo.Transform, SCDefine.rideBack);
            if (_backTr is not null)
            {
                // Flipped first, so that riding runs its whole branch on the new mount.
                bool riding = _inRide;
                _inRide = !riding;
                Ride(riding, false);
            }
            else
            {
                _crash = true;
                PLogger.Error(NoMountPoint + _rideGo.Name + " " + SCDefine.rideBack);
            }
        }
        else if (_inRide) _crash = true;

        // Comes last because it searches the body's tree, where the wing hangs only after
        // mounting.
        AlignWingEffectAnimator();
    }

    /// <summary>
    /// On a missing point the part keeps its current parent, and false tells the caller to skip the
    /// wing animator.
    /// </summary>
    private bool Mount(SceneObject? body, SceneObject part, string point)
    {
        var at = DuckUtils.FindTr(body!.Transform, point);
        if (at is null)
        {
            _crash = true;
            PLogger.Error(NoMountPoint + body.Name + " " + point);
            return false;
        }
        Attach(part.Transform, at);
        return true;
    }

    /// <summary>
    /// The local values are reset after parenting, so the part sits exactly on its parent whatever
    /// offset it carried before.
    /// </summary>
    private static void Attach(Transform part, Transform parent)
    {
        part.SetParent(parent, false);
        part.LocalScale = Vector3.One;
        part.LocalPosition = Vector3.Zero;
        part.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Restarts wing effects in step with the wing when any of the animators involved is a wing's.</summary>
    private void AlignWingEffectAnimator()
    {
        if (!StartsWithWing(_wingAnim?.animatorName) && !StartsWithWing(_avatar?.anim?.SceneObject.Name)
            && !StartsWithWing(_wing?.anim?.SceneObject.Name))
            return;
        if (!_model.IsAlive()) return;
        foreach (var animator in _model!.GetComponentsInChildren<Animator>())
            if (animator.IsActiveAndEnabled && StartsWithWing(animator.Controller?.Name)) animator.Play("", 0);
    }

    /// <summary>
    /// Case-sensitive: "wing_01" passes, "Wing_01" and null do not.
    /// </summary>
    private static bool StartsWithWing(string? name) => name is not null && name.StartsWith("wing", StringComparison.Ordinal);
}
