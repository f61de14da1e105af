using Pelk.Engine;

namespace Pelk.PelkEngine.UI;

/// <summary>Lets the pointer through: graphics on its object and below it are never hit, so the event goes to what lies behind.</summary>
public class IgnoreClick : Component, IHitFilter
{
    public bool IsHitValid(Vector2 screenPoint, Component? camera) => false;
}
