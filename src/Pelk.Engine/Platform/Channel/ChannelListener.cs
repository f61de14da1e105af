namespace Pelk.Engine;

/// <summary>
/// The channel SDK's listener: a component whose callbacks the SDK calls with its results, on the main thread.
/// Every callback does nothing until a subclass says otherwise.
/// </summary>
public abstract class ChannelListener : Component
{
    public virtual void onInitSuccess() { }

    public virtual void onInitFailed(ChannelError error) { }

    public virtual void onLoginSuccess(ChannelUser user) { }

    public virtual void onSwitchAccountSuccess(ChannelUser user) { }

    public virtual void onLoginFailed(ChannelError error) { }

    public virtual void onLogoutSuccess() { }

    /// <summary>A request without a callback of its own went through.</summary>
    public virtual void onSucceed(string info) { }

    /// <summary>A request without a callback of its own failed.</summary>
    public virtual void onFailed(ChannelError error) { }

    public virtual void onPaySuccess(ChannelPayResult result) { }

    public virtual void onPayFailed(ChannelError error) { }

    public virtual void onPayCancel() { }

    public virtual void onExitSuccess() { }

    /// <summary>The player agreed to the channel's privacy terms.</summary>
    public virtual void onPrivaceAgree() { }

    public virtual void onPrivaceRefuse() { }
}
