namespace Pelk.Engine.Platform;

/// <summary>
/// The channel SDK the host application carries: the distribution channel's account login and payment, and
/// the role reports it keeps. Its results come later, to its listener, on the main thread. Nothing that passes
/// through it may be logged: a login result carries the account's token.
/// </summary>
public interface IChannelSdk
{
    /// <summary>Starts the SDK; the listener hears whether it started.</summary>
    void Init();

    /// <summary>Makes the component the one that hears the SDK's results from now on.</summary>
    void SetListener(ChannelListener listener);

    /// <summary>Starts the SDK again, after it failed to start or before it has said it did.</summary>
    void ReInit();

    void Login();

    void Logout();

    /// <summary>Asks for a payment of the order by the role; the listener hears whether it was paid.</summary>
    void Pay(ChannelOrder order, ChannelRole role);

    void CreateRole(ChannelRole role);

    void EnterGame(ChannelRole role);

    void UpdateRole(ChannelRole role);

    void Exit();

    /// <summary>The SDK's own id of this device.</summary>
    string DeviceId { get; }
}
