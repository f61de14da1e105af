namespace Pelk.PelkEngine.Game;

/// <summary>The build and platform flags of the release build, for Lua, and the game's version text.</summary>
public class GameDefine
{
    internal static string? _runtime_version;
    internal static string _version = "undefine";

    /// <summary>Where the runtime's display text is read: a type by name and a static property of it.</summary>
    internal static string RuntimeTypeName = "System.Runtime.InteropServices.RuntimeInformation";
    internal static string RuntimeMemberName = "FrameworkDescription";

    public static bool LOAD_ASSETBUNDLE => true;
    public static bool GAME_PUBLISH => true;
    public static bool GAME_PUBLISH_NOTSHOWDEBUG => false;
    public static bool GAME_DEV_PUBLISH => false;
    public static bool GAME_BETA_PUBLISH => false;
    public static bool GAME_TEST_PUBLISH => false;
    public static bool GAME_STABLE_PUBLISH => false;
    public static bool ENGINE_5 => false;
    public static bool ENGINE_2017 => false;
    public static bool ENGINE_EDITOR => false;
    public static bool ENGINE_IPHONE => false;
    public static bool ENGINE_IOS => false;
    public static bool ENGINE_ANDROID => true;
    public static bool ENGINE_STANDALONE => false;
    public static bool MUTEX_LOCK => false;
    public static bool MYDUCK => false;
    public static bool ENGINE_X64MODE => IntPtr.Size == 8;

    /// <summary>Looked up once; when the runtime cannot say, "unknow" is kept and not asked again.</summary>
    public static string RUNTIME_VERSION
    {
        get
        {
            if (_runtime_version is null)
            {
                _runtime_version = "unknow";
                if (Type.GetType(RuntimeTypeName) is { } type
                    && type.GetProperty(RuntimeMemberName, System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic) is { } member
                    && member.GetValue(null) is { } text)
                    _runtime_version = text.ToString();
            }
            return _runtime_version!;
        }
    }

    public static string GAME_VERSION
    {
        get => _version;
        set => _version = value;
    }
}
