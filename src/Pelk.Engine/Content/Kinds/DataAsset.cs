namespace Pelk.Engine;

/// <summary>
/// An asset that is nothing but data: a subclass's fields, stored as a component's are (public and private ones,
/// by the type's name). Content names the type; <see cref="ComponentTypes"/> finds it.
/// </summary>
public abstract class DataAsset : EngineObject
{
    protected DataAsset() : base("") { }
}
