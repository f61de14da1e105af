using System.Collections;
using Pelk.Engine;

namespace Pelk.Plugins.Base;

/// <summary>
/// Named hosts of routines for code that is not a component: one object "CoroutineHelper" that survives
/// scene loads, with a child object per host name. Routines started without a name run on "MainCoroutine".
/// </summary>
public sealed class BaseCoroutineHelper
{
    public static string COROUTINEHELPER_GONAME = "CoroutineHelper";
    public static string DEFAULT_COROUTINEHELPER = "MainCoroutine";

    private static BaseCoroutineHelper? _instance;

    private readonly SceneObject _coroutineHelperObj;
    private readonly Dictionary<string, CoroutineCore> _cores = new(StringComparer.Ordinal);

    private BaseCoroutineHelper()
    {
        _coroutineHelperObj = new SceneObject(COROUTINEHELPER_GONAME);
        _coroutineHelperObj.KeepAcrossScenes();
    }

    /// <summary>The single instance; a new one is made when the world it lived in is gone.</summary>
    public static BaseCoroutineHelper Instance
    {
        get
        {
            if (_instance is null || !_instance._coroutineHelperObj.IsAlive()) _instance = new BaseCoroutineHelper();
            return _instance;
        }
    }

    public Routine StartCoroutine(string coreName, IEnumerator routine) => GetOrCreateCoroutineCore(coreName).StartRoutine(routine);

    public Routine StartCoroutine(IEnumerator routine) => StartCoroutine(DEFAULT_COROUTINEHELPER, routine);

    public void StopCoroutine(string coreName, Routine routine)
    {
        if (LiveCore(coreName) is { } core) core.StopRoutine(routine);
        else BaseLogger.Error("You StopCoroutine with error coreName:{0}", coreName);
    }

    public void StopCoroutine(string coreName, IEnumerator routine)
    {
        if (LiveCore(coreName) is { } core) core.StopRoutine(routine);
        else BaseLogger.Error("You StopCoroutine with error coreName:{0}", coreName);
    }

    public void StopCoroutine(Routine routine) => StopCoroutine(DEFAULT_COROUTINEHELPER, routine);

    public void StopCoroutine(IEnumerator routine) => StopCoroutine(DEFAULT_COROUTINEHELPER, routine);

    public void StopAllCoroutines(string coreName)
    {
        if (LiveCore(coreName) is { } core) core.StopAllRoutines();
        else BaseLogger.Error("Not have this coreName:{0}", coreName);
    }

    public void StopAllCoroutines()
    {
        foreach (var core in _cores.Values)
            if (core.IsAlive()) core.StopAllRoutines();
    }

    /// <summary>Stops the host's routines and destroys its object at once; a later start makes a new host.</summary>
    public void DestroyCoroutineCore(string coreName)
    {
        if (!_cores.Remove(coreName, out var core)) return;
        if (!core.IsAlive()) return;
        core.StopAllRoutines();
        EngineObject.DestroyImmediate(core.SceneObject);
    }

    public CoroutineCore? GetCoroutineCore(string coreName) => _cores.GetValueOrDefault(coreName);

    public CoroutineCore GetOrCreateCoroutineCore(string coreName) => LiveCore(coreName) ?? CreateCoroutineCore(coreName);

    public CoroutineCore CreateCoroutineCore(string coreName)
    {
        var host = new SceneObject(coreName);
        host.Transform.SetParent(_coroutineHelperObj.Transform, keepWorld: false);
        var core = host.AddComponent<CoroutineCore>();
        _cores[coreName] = core;
        return core;
    }

    private CoroutineCore? LiveCore(string coreName) =>
        GetCoroutineCore(coreName) is { } core && core.IsAlive() ? core : null;
}
