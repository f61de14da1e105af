using MMO.NickUI;
using MMO.SC;
using Pelk.Engine;

namespace Pelk.Tests.Game.Units.Plates;

/// <summary>A unit with a root and a head anchor, as a plate sees one.</summary>
internal sealed class Unit : SCV
{
    public Unit(Vector3 head)
    {
        _gameObject = new SceneObject("unit");
        _headGo = new SceneObject("head");
        _headGo.Transform.SetParent(_gameObject.Transform, keepWorld: false);
        _headGo.Transform.Position = head;
    }

    public SceneObject Head => _headGo!;

    public BaseNickPad? Pad => _myPad;
}
