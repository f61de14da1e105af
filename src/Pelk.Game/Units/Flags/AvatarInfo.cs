using Pelk.Engine;

namespace MMO.SC.Flag;

/// <summary>
/// What a part driver found on a loaded model the first time it bound it. Loaded objects are pooled, so the
/// lookups and the measuring happen once per object.
/// </summary>
public class AvatarInfo : Component
{
    public Renderer? render;
    public Animator? anim;
    public float radius;
    public float height;
}
