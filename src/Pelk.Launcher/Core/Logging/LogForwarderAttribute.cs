namespace Pelk.Plugins.Base;

/// <summary>
/// Marks a type that passes log calls on to <see cref="BaseLogger"/>. The caller named in front of a line is the
/// first frame outside such types, so a front end or a binding does not name itself.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class LogForwarderAttribute : Attribute;
