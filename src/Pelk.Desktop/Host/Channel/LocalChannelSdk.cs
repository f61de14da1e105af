using System.Globalization;
using System.Security.Cryptography;
using Pelk.Engine;
using Pelk.Engine.Platform;

namespace Pelk.Desktop.Host;

/// <summary>
/// A channel SDK of this machine alone: its accounts are local test accounts and its payments move no money.
/// The player chooses in the host's dialogs what a login, a switch or a payment comes to; a script answers the
/// same dialogs through <see cref="HostDialogs"/>. Results reach the listener at the start of the frame after
/// the choice; those that come before a listener is set wait for it. Nothing here is logged.
/// </summary>
internal sealed class LocalChannelSdk(HostMethods host) : IChannelSdk
{
    private static readonly string[] AccountButtons = ["Tester 1", "Tester 2", "Cancel"];
    private static readonly string[] PaymentButtons = ["Pay", "Fail", "Cancel"];

    private readonly Queue<Action<ChannelListener>> waiting = new();
    private ChannelListener? listener;
    private ChannelUser? user;
    private int orders;

    public bool IsStarted { get; private set; }

    public string DeviceId => SystemFacts.DeviceUniqueIdentifier;

    public void Init() => Start();

    public void ReInit() => Start();

    public void SetListener(ChannelListener listener)
    {
        this.listener = listener;
        if (waiting.Count > 0) MainThread.Post(HandWaiting);
    }

    public void Login()
    {
        if (!IsStarted)
        {
            Deliver(l => l.onLoginFailed(Error("The channel SDK has not been started.")));
            return;
        }
        ChooseAccount("Channel login", "Log in with a test account of this machine; no real account is used.",
            (l, account) => l.onLoginSuccess(account), "The player closed the login.");
    }

    /// <summary>Offers the accounts again; the one chosen is reported as a switch.</summary>
    public void SwitchAccount() =>
        ChooseAccount("Switch account", "Switch to a test account of this machine; no real account is used.",
            (l, account) => l.onSwitchAccountSuccess(account), "The player closed the account switch.");

    public void Logout()
    {
        user = null;
        Deliver(l => l.onLogoutSuccess());
    }

    public void Pay(ChannelOrder order, ChannelRole role)
    {
        if (user is null)
        {
            Deliver(l => l.onPayFailed(Error("No account is logged in.")));
            return;
        }
        string price = order.price.ToString(CultureInfo.InvariantCulture);
        host.Ask("Channel payment", $"{order.goodsName}, price {price}. No money is spent: choose how this test payment ends.", PaymentButtons, button =>
        {
            if (button == 0) Deliver(l => l.onPaySuccess(Receipt(order)));
            else if (button == 1) Deliver(l => l.onPayFailed(Error("The test payment was set to fail.")));
            else Deliver(l => l.onPayCancel());
        });
    }

    // The role reports would go to the channel's server; this channel has none and keeps nothing of them.
    public void CreateRole(ChannelRole role) { }

    public void EnterGame(ChannelRole role) { }

    public void UpdateRole(ChannelRole role) { }

    public void Exit() => Deliver(l => l.onExitSuccess());

    private void Start()
    {
        IsStarted = true;
        Deliver(l => l.onInitSuccess());
    }

    private void ChooseAccount(string title, string message, Action<ChannelListener, ChannelUser> chosen, string closed) =>
        host.Ask(title, message, AccountButtons, button =>
        {
            if (button == AccountButtons.Length - 1)
            {
                Deliver(l => l.onLoginFailed(Error(closed)));
                return;
            }
            var account = Account(button + 1);
            user = account;
            Deliver(l => chosen(l, account));
        });

    /// <summary>Test account n, with a token of its own for each login.</summary>
    private static ChannelUser Account(int n) => new()
    {
        uid = "local-" + n.ToString(CultureInfo.InvariantCulture),
        userName = "tester" + n.ToString(CultureInfo.InvariantCulture),
        token = RandomNumberGenerator.GetHexString(32, lowercase: true),
    };

    private ChannelPayResult Receipt(ChannelOrder order) => new()
    {
        orderId = "local-order-" + (++orders).ToString(CultureInfo.InvariantCulture),
        cpOrderId = order.cpOrderID,
        extraParam = order.extrasParams,
    };

    private static ChannelError Error(string text) => new() { errMsg = text };

    private void Deliver(Action<ChannelListener> result) => MainThread.Post(() => Hand(result));

    private void Hand(Action<ChannelListener> result)
    {
        if (listener is null) waiting.Enqueue(result);
        else if (listener.IsAlive()) result(listener);
        else EngineLog.Warning("The channel SDK's listener is gone: a result is dropped.");
    }

    private void HandWaiting()
    {
        while (waiting.TryDequeue(out var result)) Hand(result);
    }
}
