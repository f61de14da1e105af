namespace Pelk.Engine.Nrbf;

/// <summary>
/// One type of the closed set the codec writes and reads, with the name the framework gives it in a stream.
/// Shapes are built only from known types, never from a name found in the data.
/// </summary>
internal sealed class NrbfShape
{
    public const string FrameworkAssembly = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    public static readonly NrbfShape String = new(NrbfShapeKind.String, typeof(string), "System.String");
    public static readonly NrbfShape Object = new(NrbfShapeKind.Object, typeof(object), "System.Object");

    private NrbfShape(NrbfShapeKind kind, Type clrType, string fullName)
    {
        Kind = kind;
        ClrType = clrType;
        FullName = fullName;
        Primitive = NrbfPrimitives.CodeOf(clrType);
    }

    public NrbfShapeKind Kind { get; }

    public Type ClrType { get; }

    /// <summary>The type's name in the framework's form, without its assembly.</summary>
    public string FullName { get; }

    public string QualifiedName => FullName + ", " + FrameworkAssembly;

    public NrbfPrimitive Primitive { get; }

    /// <summary>The element of an array or a list, the key of a dictionary or a pair.</summary>
    public NrbfShape? Element { get; private init; }

    /// <summary>The value of a dictionary or a pair.</summary>
    public NrbfShape? Value { get; private init; }

    /// <summary>True for what can stand as a root value or as an element of an object array.</summary>
    public bool IsValue => Kind switch
    {
        NrbfShapeKind.Object or NrbfShapeKind.KeyValuePair => false,
        NrbfShapeKind.Array => Element!.Kind is NrbfShapeKind.Primitive or NrbfShapeKind.String or NrbfShapeKind.Object,
        _ => true,
    };

    /// <summary>True for what a list or a dictionary may hold: arrays only through object.</summary>
    public bool IsGenericArgument => Kind is NrbfShapeKind.String or NrbfShapeKind.Primitive or NrbfShapeKind.Object
        or NrbfShapeKind.List or NrbfShapeKind.Dictionary;

    public bool IsReference => Kind is NrbfShapeKind.Array or NrbfShapeKind.List or NrbfShapeKind.Dictionary;

    public static NrbfShape OfPrimitive(Type type) => new(NrbfShapeKind.Primitive, type, type.FullName!);

    public static NrbfShape ArrayOf(NrbfShape element) =>
        new(NrbfShapeKind.Array, element.ClrType.MakeArrayType(), element.FullName + "[]")
        {
            Element = element,
        };

    public static NrbfShape ListOf(NrbfShape element) =>
        new(NrbfShapeKind.List, typeof(List<>).MakeGenericType(element.ClrType),
            "System.Collections.Generic.List`1" + Arguments(element))
        {
            Element = element,
        };

    public static NrbfShape DictionaryOf(NrbfShape key, NrbfShape value) =>
        new(NrbfShapeKind.Dictionary, typeof(Dictionary<,>).MakeGenericType(key.ClrType, value.ClrType),
            "System.Collections.Generic.Dictionary`2" + Arguments(key, value))
        {
            Element = key,
            Value = value,
        };

    public static NrbfShape PairOf(NrbfShape key, NrbfShape value) =>
        new(NrbfShapeKind.KeyValuePair, typeof(KeyValuePair<,>).MakeGenericType(key.ClrType, value.ClrType),
            "System.Collections.Generic.KeyValuePair`2" + Arguments(key, value))
        {
            Element = key,
            Value = value,
        };

    public bool SameAs(NrbfShape other) => ClrType == other.ClrType;

    public override string ToString() => FullName;

    private static string Arguments(params NrbfShape[] arguments) =>
        "[" + string.Join(",", arguments.Select(argument => "[" + argument.QualifiedName + "]")) + "]";
}
