using MMO.NickUI;
using Pelk.Engine;

namespace MMO.SC;

// What a head plate needs of its unit: where it stands, its head anchor and visibility, and the binding.
public partial class SCV
{
    protected SceneObject? _gameObject;
    protected SceneObject? _headGo;
    protected float _height;
    protected float _scale = 1;
    protected bool _vis = true;

    public SceneObject? gameObject => _gameObject;

    public SceneObject? headGo => _headGo;

    public float height => _height * _scale;

    /// <summary>The bound plate; a plate given here at once takes the unit's visibility.</summary>
    public BaseNickPad? myPad
    {
        set
        {
            _myPad = value;
            if (value is not null) value.visible = _vis;
        }
    }

    /// <summary>Lets go of the plate, unless the unit holds another plate by now.</summary>
    public void ReleasePad(BaseNickPad pad)
    {
        if (ReferenceEquals(_myPad, pad)) _myPad = null;
    }
}
