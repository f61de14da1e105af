/// <summary>
/// The front end of whatever channel SDK is set in <see cref="platformSDK"/>: every call goes to it, and does
/// nothing while none is set. Nothing here sets one.
/// </summary>
public class PlatformSDKManager
{
    private static PlatformSDKManager? instance;

    /// <summary>The SDK the calls go to; null unless set from outside.</summary>
    public static BasePlatformSDK? platformSDK;

    /// <summary>Named SDK calls, each taking its JSON text; none unless filled from outside.</summary>
    public Dictionary<string, Action<string>>? actions;

    public static PlatformSDKManager Instance => instance ??= new PlatformSDKManager();

    public bool isUseSDK => platformSDK is not null;

    public void Init() { }

    public void Login(string dataJson) => platformSDK?.Login();

    public void Logout(string dataJson) => platformSDK?.Logout();

    public void SwitchAccount(string dataJson) => platformSDK?.SwitchAccount();

    public void Pay(string dataJson) => platformSDK?.Pay(dataJson);

    public void CreateRole(string dataJson) => platformSDK?.createRole(dataJson);

    public void EnterGame(string dataJson) => platformSDK?.enterGame(dataJson);

    public void UpdateRole(string dataJson) => platformSDK?.updateRole(dataJson);

    public void Exit() => platformSDK?.exit();

    /// <summary>True when an SDK is set and a named call of that name is there.</summary>
    public bool IsSDKMethodName(string methodName) => isUseSDK && methodName is not null && actions?.ContainsKey(methodName) == true;

    /// <summary>Runs the named call with its JSON text; the answer is always the empty text.</summary>
    public string Call(string methodName, string argsJson)
    {
        if (methodName is not null && actions?.TryGetValue(methodName, out var action) == true) action?.Invoke(argsJson);
        return "";
    }
}
