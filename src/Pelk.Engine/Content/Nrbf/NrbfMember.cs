/*
 * Translates a declared shape into the kind, primitive code and class name that describe it in
 * metadata. Of adds a member name to the result of TypeInfo, which array elements can use
 * directly. Arrays are judged by their element: int[] gives PrimitiveArray with the Int32 code,
 * while an array of lists falls back to SystemClass with its full name. The code and the class
 * name are never both meaningful.
 */
namespace Pelk.Engine.Nrbf;

/// <summary>A member of a class record as its metadata declares it.</summary>
internal readonly record struct NrbfMember(string Name, NrbfMemberKind Kind, NrbfPrimitive Primitive, string? ClassName)
{
    public static NrbfMember Of(string name, NrbfShape declared)
    {
        var (kind, primitive, className) = TypeInfo(declared);
        return new NrbfMember(name, kind, primitive, className);
    }

    /// <summary>How a member or array element of this declared type is announced.</summary>
    public static (NrbfMemberKind Kind, NrbfPrimitive Primitive, string? ClassName) TypeInfo(NrbfShape declared) =>
        declared.Kind switch
        {
            NrbfShapeKind.String => (NrbfMemberKind.String, NrbfPrimitive.None, null),
            NrbfShapeKind.Primitive => (NrbfMemberKind.Primitive, declared.Primitive, null),
            NrbfShapeKind.Object => (NrbfMemberKind.Object, NrbfPrimitive.None, null),
            NrbfShapeKind.Array => declared.Element!.Kind switch
            {
                NrbfShapeKind.String => (NrbfMemberKind.StringArray, NrbfPrimitive.None, null),
                NrbfShapeKind.Primitive => (NrbfMemberKind.PrimitiveArray, declared.Element.Primitive, null),
                NrbfShapeKind.Object => (NrbfMemberKind.ObjectArray, NrbfPrimitive.None, null),
                _ => (NrbfMemberKind.SystemClass, NrbfPrimitive.None, declared.FullName),
            },
            _ => (NrbfMemberKind.SystemClass, NrbfPrimitive.None, declared.FullName),
        };
}
