using System.Reflection;
using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// Types by name, in three groups searched in order: the program's own code (the game and the launcher, by full
/// name), then the engine's UI toolkit, then the engine's core, the last two with or without the engine's
/// namespace. The toolkit and the core share one module and one namespace here.
/// </summary>
public static partial class UGUITools
{
    private const string EngineNamespace = "Pelk.Engine";
    private const string EnginePrefix = EngineNamespace + ".";

    private static Assembly[]? gameModules;
    private static Assembly? uiModule;
    private static Assembly? engineModule;

    public static Type? GetTypeFromAssembly(string typeName) =>
        GetTypeFromGameAssembly(typeName) ?? GetTypeFromUIAssembly(typeName) ?? GetTypeFromEngineAssembly(typeName);

    public static Type? GetTypeFromGameAssembly(string typeName)
    {
        gameModules ??= [typeof(UGUITools).Assembly, typeof(Pelk.Plugins.Base.BaseCoroutineHelper).Assembly];
        foreach (var module in gameModules)
            if (module.GetType(typeName, throwOnError: false) is { } type) return type;
        return null;
    }

    public static Type? GetTypeFromUIAssembly(string typeName)
    {
        uiModule ??= typeof(Canvas).Assembly;
        return uiModule.GetType(WithEngineNamespace(typeName), throwOnError: false);
    }

    public static Type? GetTypeFromEngineAssembly(string typeName)
    {
        engineModule ??= typeof(SceneObject).Assembly;
        return engineModule.GetType(WithEngineNamespace(typeName), throwOnError: false);
    }

    /// <summary>Adds a component of the named type; an unknown or unaddable name is an error to the caller.</summary>
    public static Component AddComponent(SceneObject parent, string type) =>
        GetTypeFromAssembly(type) is { } t ? parent.AddComponent(t) : throw new ArgumentException($"No component type is named {type}.", nameof(type));

    /// <summary>The object's component of that type name, added when it has none; null for an unknown name.</summary>
    public static Component? AddMissingComponent(SceneObject go, string typeName)
    {
        if (go.GetComponent(typeName) is { } existing) return existing;
        if (GetTypeFromAssembly(typeName) is { } type) return go.AddComponent(type);
        PLogger.Error("AddMissiongComponent {0} can't find type", typeName);
        return null;
    }

    private static string WithEngineNamespace(string typeName) =>
        typeName.StartsWith(EnginePrefix, StringComparison.Ordinal) ? typeName : EnginePrefix + typeName;
}
