using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Pelk.Engine.Bundles;

/// <summary>
/// Which fields of a type are stored in content and copied by instantiation: every instance field, public or
/// private, declared below the base the engine owns, unless it is read-only, marked [NonSerialized], or of a type
/// that cannot be stored. An auto-property's hidden field goes by the property's name.
/// </summary>
internal static class StoredFields
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, StoredField[]> Known = new();
    private static readonly ConcurrentDictionary<Type, bool> Storable = new();

    private static readonly HashSet<Type> Plain =
    [
        typeof(bool), typeof(byte), typeof(sbyte), typeof(short), typeof(ushort), typeof(int), typeof(uint), typeof(long),
        typeof(ulong), typeof(float), typeof(double), typeof(char), typeof(string), typeof(Vector2), typeof(Vector3),
        typeof(Vector4), typeof(Quaternion), typeof(Color), typeof(Color32), typeof(Rect), typeof(Bounds),
    ];

    /// <summary>The stored fields of a component, data asset or plain class, base types' first.</summary>
    public static StoredField[] Of(Type type) => Known.GetOrAdd(type, Find);

    private static StoredField[] Find(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && !IsEngineBase(t); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var result = new List<StoredField>();
        foreach (var t in chain)
            foreach (var f in t.GetFields(Declared))
                if (!f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute), false) && !f.IsLiteral && IsStorable(f.FieldType))
                    result.Add(new StoredField(NameOf(f), f));
        return [.. result];
    }

    /// <summary>The engine's own bases, whose state is stored by the engine itself or not at all.</summary>
    private static bool IsEngineBase(Type t) =>
        t == typeof(object) || t == typeof(ValueType) || t == typeof(EngineObject) || t == typeof(Component)
        || t == typeof(Transform) || t == typeof(DataAsset);

    private static string NameOf(FieldInfo f)
    {
        string n = f.Name;
        return n.StartsWith('<') && n.IndexOf(">k__BackingField", StringComparison.Ordinal) is > 1 and var end ? n[1..end] : n;
    }

    public static bool IsStorable(Type type)
    {
        if (Storable.TryGetValue(type, out bool known)) return known;
        // A nested class that holds itself is storable; its values are cut off at a depth when captured.
        Storable[type] = true;
        bool result = Decide(type);
        Storable[type] = result;
        return result;
    }

    private static bool Decide(Type type)
    {
        if (Plain.Contains(type) || type.IsEnum || typeof(EngineObject).IsAssignableFrom(type)) return true;
        if (ElementType(type) is { } element) return ElementType(element) is null && IsStorable(element);
        if (type.IsPrimitive || type.IsPointer || type.IsAbstract || type.ContainsGenericParameters) return false;
        if (typeof(Delegate).IsAssignableFrom(type) || typeof(IEnumerable).IsAssignableFrom(type)) return false;
        if (type.Assembly == typeof(object).Assembly) return false;
        return type.IsDefined(typeof(SerializableAttribute), inherit: false);
    }

    /// <summary>The element type of a one-dimensional array or a list, or null for anything else.</summary>
    public static Type? ElementType(Type type)
    {
        if (type.IsArray) return type.GetArrayRank() == 1 ? type.GetElementType() : null;
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }
}
