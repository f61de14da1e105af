using System.Reflection;

namespace Pelk.PelkEngine.Utils;

/// <summary>Public fields and methods reached by name, for Lua and for tools.</summary>
public static class ObjRefHelper
{
    private const BindingFlags PublicStatic = BindingFlags.Public | BindingFlags.Static;

    public static FieldInfo[] GetFieldInfos(object obj) => obj.GetType().GetFields();

    public static object? GetFieldValue(object obj, string name) => RequiredField(obj, name).GetValue(obj);

    public static bool SetFieldValue(object obj, string name, object? value)
    {
        RequiredField(obj, name).SetValue(obj, value);
        return true;
    }

    public static bool TryGetFieldValue(object obj, string name, out object? value)
    {
        var field = obj.GetType().GetField(name);
        value = field?.GetValue(obj);
        return field is not null;
    }

    /// <summary>The first public static field of that name, inherited ones included.</summary>
    public static bool TryGetStaticFieldValue(Type type, string name, out object? value)
    {
        var field = type.GetFields(PublicStatic | BindingFlags.FlattenHierarchy)
            .FirstOrDefault(f => string.Equals(f.Name, name, StringComparison.Ordinal));
        value = field?.GetValue(null);
        return field is not null;
    }

    public static bool TryGetStaticFieldValue(string typeFullName, string name, out object? value)
    {
        value = null;
        return FindType(typeFullName) is { } type && TryGetStaticFieldValue(type, name, out value);
    }

    /// <summary>Calls the public method of that name; several of that name are an error of the caller.</summary>
    public static bool TryInvoke(object obj, string name, out object? value, params object?[]? param)
    {
        var method = obj.GetType().GetMethod(name);
        value = method?.Invoke(obj, param);
        return method is not null;
    }

    /// <summary>Calls the first public static method of that name.</summary>
    public static bool TryInvokeStatic(Type type, string name, out object? value, params object?[]? param)
    {
        var method = type.GetMethods(PublicStatic).FirstOrDefault(m => string.Equals(m.Name, name, StringComparison.Ordinal));
        value = method?.Invoke(null, param);
        return method is not null;
    }

    public static bool TryInvokeStatic(string typeFullName, string name, out object? value, params object?[]? param)
    {
        value = null;
        return FindType(typeFullName) is { } type && TryInvokeStatic(type, name, out value, param);
    }

    private static FieldInfo RequiredField(object obj, string name) =>
        obj.GetType().GetField(name) ?? throw new MissingFieldException(obj.GetType().FullName, name);

    /// <summary>The first type of that full name in the assemblies loaded so far, in the order they were loaded.</summary>
    private static Type? FindType(string fullName)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.GetType(fullName, throwOnError: false, ignoreCase: false) is { } type) return type;
        }
        return null;
    }
}
