namespace Pelk.PelkEngine.Game;

/// <summary>
/// The names of the channel SDK's events, the first element of every message it sends Lua, and of the host
/// calls that reach the SDK.
/// </summary>
public static class SDKEventDefine
{
    public const string EVENT_SDK_MANAGER_LOGIN = "NativeDefine.EVENT_SDK_MANAGER_LOGIN";
    public const string EVENT_SDK_MANAGER_LOGOUT = "NativeDefine.EVENT_SDK_MANAGER_LOGOUT";
    public const string EVENT_SDK_MANAGER_SWITCH_USER = "NativeDefine.EVENT_SDK_MANAGER_SWITCH_USER";
    public const string EVENT_SDK_MANAGER_PAY_IOS_TRANSACTIONS_STATE = "NativeDefine.EVENT_SDK_MANAGER_PAY_IOS_TRANSACTIONS_STATE";
    public const string EVENT_SDK_MANAGER_PAY_IOS_ORDER_STATE = "NativeDefine.EVENT_SDK_MANAGER_PAY_IOS_ORDER_STATE";
    public const string EVENT_SDK_MANAGER_PAY_IOS_SERVERLOG = "NativeDefine.EVENT_SDK_MANAGER_PAY_IOS_SERVERLOG";
    public const string EVENT_SDK_MANAGER_PAY_SUCCESSED = "NativeDefine.EVENT_SDK_MANAGER_PAY_SUCCESSED";
    public const string EVENT_SDK_MANAGER_PAY_FAILED = "NativeDefine.EVENT_SDK_MANAGER_PAY_FAILED";
    public const string EVENT_SDK_MANAGER_PAY_CANCEL = "NativeDefine.EVENT_SDK_MANAGER_PAY_CANCEL";
    public const string EVENT_SDK_MANAGER_PAY_IOS_PRODUCTSREQUEST = "NativeDefine.EVENT_SDK_MANAGER_PAY_IOS_PRODUCTSREQUEST";
    public const string EVENT_SDK_MANAGER_PAY_IOS_RRODUCTSREQUESTFAILED = "NativeDefine.EVENT_SDK_MANAGER_PAY_IOS_RRODUCTSREQUESTFAILED";
    public const string EVENT_SDK_MANAGER_PAY_IOS_WAIT_PRODUCTSREQUEST = "NativeDefine.EVENT_SDK_MANAGER_PAY_IOS_WAIT_PRODUCTSREQUEST";

    public const string CALL_SDK_MANAGER_LOGIN = "SdkManager.login";
    public const string CALL_SDK_MANAGER_SWITCH = "SdkManager.switchUser";
    public const string CALL_SDK_MANAGER_PAY = "SdkManager.pay";
    public const string CALL_LOG_MANAGER_CREATE_ROLE = "LogManager.createRole";
    public const string CALL_LOG_MANAGER_ENTER_GAME = "LogManager.enterGame";
    public const string CALL_LOG_MANAGER_ROLE_LEVEL_UP = "LogManager.roleLevelUp";
    public const string CALL_LOG_MANAGER_ROLE_LOGOUT = "LogManager.roleLogout";
}
