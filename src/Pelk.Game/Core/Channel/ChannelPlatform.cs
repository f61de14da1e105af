using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;

/// <summary>
/// Connects the host's channel SDK to the game: starts it, hears its results and hands those Lua must know to
/// the game's bridge as JSON messages, and makes its login, payment and role calls from the game's JSON arrays.
/// A scene object must carry it for the SDK to be started. What passes through is never logged: a login carries
/// the account's token.
/// </summary>
public class ChannelPlatform : ChannelListener, BasePlatformSDK
{
    /// <summary>Set once the SDK has said it started.</summary>
    public bool isInitSuccess;

    private static IChannelSdk? Sdk => ChannelSdk.Current;

    protected override void OnCreate() => Sdk?.Init();

    protected override void Start() => Sdk?.SetListener(this);

    public override void onInitSuccess() => isInitSuccess = true;

    public override void onInitFailed(ChannelError error) => EngineLog.Error(error?.errMsg ?? "");

    public override void onLoginSuccess(ChannelUser user) => Forward(SDKEventDefine.EVENT_SDK_MANAGER_LOGIN, Account(user));

    public override void onSwitchAccountSuccess(ChannelUser user) => Forward(SDKEventDefine.EVENT_SDK_MANAGER_SWITCH_USER, Account(user));

    public override void onLoginFailed(ChannelError error) => Forward(SDKEventDefine.EVENT_SDK_MANAGER_LOGIN, [("errorMsg", error?.errMsg ?? "")]);

    public override void onLogoutSuccess() => Forward(SDKEventDefine.EVENT_SDK_MANAGER_LOGOUT, [("logout", "true")]);

    public override void onSucceed(string info) { }

    public override void onFailed(ChannelError error) { }

    public override void onPaySuccess(ChannelPayResult result) => Forward(SDKEventDefine.EVENT_SDK_MANAGER_PAY_SUCCESSED, [("paySuccess", "true")]);

    public override void onPayFailed(ChannelError error) => Forward(SDKEventDefine.EVENT_SDK_MANAGER_PAY_FAILED, [("payFailed", "true")]);

    public override void onPayCancel() => Forward(SDKEventDefine.EVENT_SDK_MANAGER_PAY_CANCEL, [("payCancel", "true")]);

    public override void onExitSuccess() { }

    public override void onPrivaceAgree() { }

    public override void onPrivaceRefuse() { }

    /// <summary>Logs in; an SDK that has not said it started is started again first.</summary>
    public virtual void Login()
    {
        if (!isInitSuccess) Sdk?.ReInit();
        Sdk?.Login();
    }

    public virtual void Logout() => Sdk?.Logout();

    /// <summary>A switch is a logout: the SDK offers its own login after it.</summary>
    public virtual void SwitchAccount() => Sdk?.Logout();

    /// <summary>Pays for the order of a 20-item JSON array; a bad array fails here, before the SDK is asked.</summary>
    /// <exception cref="FormatException">The text is not such an array, or its price is not a whole number.</exception>
    public virtual void Pay(string json)
    {
        var (order, role) = ChannelArgs.Payment(json);
        Sdk?.Pay(order, role);
    }

    /// <exception cref="FormatException">The text is not a JSON array of 13 items.</exception>
    public virtual void createRole(string json) => Sdk?.CreateRole(ChannelArgs.Role(json, "role creation"));

    /// <exception cref="FormatException">The text is not a JSON array of 13 items.</exception>
    public virtual void enterGame(string json) => Sdk?.EnterGame(ChannelArgs.Role(json, "role's entry"));

    /// <exception cref="FormatException">The text is not a JSON array of 13 items.</exception>
    public virtual void updateRole(string json) => Sdk?.UpdateRole(ChannelArgs.Role(json, "role update"));

    public virtual void exit() => Sdk?.Exit();

    private static (string, string)[] Account(ChannelUser? user) =>
    [
        ("name", user?.userName ?? ""),
        ("uid", user?.uid ?? ""),
        ("device_adid", Sdk?.DeviceId ?? ""),
        ("verifyToken", user?.token ?? ""),
    ];

    /// <summary>Hands Lua one result; before the game's bridge exists there is nobody to hand it to.</summary>
    private static void Forward(string eventName, (string Name, string Value)[] members)
    {
        if (NativeProxy.Instance is not { } bridge)
        {
            PLogger.Warning("ChannelPlatform: the game's bridge is not there yet; the channel SDK's {0} is dropped", eventName);
            return;
        }
        bridge.HandleNativeCall(ChannelMessage.Of(eventName, members));
    }
}
