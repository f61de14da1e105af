using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.Game;

/// <summary>
/// Where the game gets its shaders by name. They arrive as content: the all-shader bundle, whose variant
/// collection is compiled on arrival, and the shader list, a table of them by name. A name is looked up in the
/// list, then among the shaders the engine knows, and is otherwise replaced by the default.
/// </summary>
public sealed class ShaderManager
{
    private static ShaderManager _instance = new();

    private readonly string _defaultShaderName = "Q9/Diffuse";
    private readonly AssetLoadDict _shaderDict = new();
    private Action? _onLoaded;
    private readonly string _allShaderName = "Pelk/Shader/AllShader";
    private readonly string _CurShaderVariantsName = "CurShaderVariants";
    private Bundle? _allShaders;

    private ShaderManager()
    {
    }

    public static ShaderManager Instance => _instance;

    /// <summary>A registry as a fresh run finds it.</summary>
    internal static void ResetForTests() => _instance = new ShaderManager();

    /// <summary>Loads the all-shader bundle, then the shader list, and calls back once the list load has ended, loaded or not.</summary>
    public void Init(Action? onLoaded)
    {
        _onLoaded = onLoaded;
        // The engine's picture effects take their shaders from here too.
        PostShaders.Find = static name => Instance.FindShader(name);
        ResManager.Instance.SimLoadAB(_allShaderName, new ResManager.SimLoadFinished(OnAllShadersLoaded));
    }

    /// <summary>The listed shader of that name, else the engine's, else the listed default; none only when the default is missing too.</summary>
    public Shader? FindShader(string? shaderName)
    {
        shaderName ??= "";
        if (_shaderDict.GetAsset<Shader>(shaderName) is { } listed && listed.IsAlive()) return listed;
        PLogger.Warning("在ShaderList中找不到shader：{0}", shaderName);

        if (Shader.Find(shaderName) is { } known) return known;

        if (_shaderDict.GetAsset<Shader>(_defaultShaderName) is not { } fallback || !fallback.IsAlive())
        {
            PLogger.Error("找不到shader：{0}，默认的shader也找不到：{1}", shaderName, _defaultShaderName);
            return null;
        }
        PLogger.Warning("找不到shader：{0}，使用默认的shader【{1}】代替", shaderName, _defaultShaderName);
        return fallback;
    }

    /// <summary>Frees the listed shaders and closes the all-shader bundle with everything loaded from it.</summary>
    public void Destroy()
    {
        _shaderDict.Destroy();
        if (_allShaders.IsAlive()) _allShaders!.Unload(true);
    }

    public void RefreshShaders(SceneObject? go)
    {
    }

    private void OnAllShadersLoaded(EngineObject? asset)
    {
        _allShaders = asset as Bundle;
        if (_allShaders.IsAlive())
        {
            _allShaders!.LoadAsset<ShaderPreload>(_CurShaderVariantsName)?.CompileAll();
        }
        else
        {
            _allShaders = null;
            PLogger.Error("Load AllShader Error!");
        }
        _shaderDict.Load(GameCommPaths.ShaderListFileResPath, OnShaderListLoaded, false, null);
    }

    /// <summary>The boot goes on from here, once; a failure in its callback is logged and the registry stays usable.</summary>
    private void OnShaderListLoaded(bool result, object? param)
    {
        var onLoaded = _onLoaded;
        _onLoaded = null;
        if (onLoaded is null) return;
        try { onLoaded(); }
        catch (Exception e) { PLogger.Error("ShaderManager OnShaderListLoaded onLoaded callback error {0}", e.Message); }
    }
}
