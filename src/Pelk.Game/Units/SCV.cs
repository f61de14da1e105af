using MMO.NickUI;
using Pelk.Engine;

namespace MMO.SC;

/// <summary>
/// The view object of one scene entity: a pooled root object with a place, a facing, a layer, a visibility switch,
/// a scale, an optional collider, head anchor and head plate. The entity's rules live in Lua.
/// </summary>
public partial class SCV : ILen, ILoad
{
    protected BaseNickPad? _myPad;

    public virtual float GetLen(Transform? caster) => 0f;

    public virtual void OK()
    {
    }

    public virtual void Crash(string log)
    {
    }
}
