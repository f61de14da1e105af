namespace Pelk.Engine;

/// <summary>How far a component has come in its life.</summary>
internal enum ComponentState
{
    Added,
    Created,
    Started,
}
