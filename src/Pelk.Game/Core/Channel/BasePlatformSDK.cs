/// <summary>
/// What the game asks of a channel SDK: account login, logout and switch, payment, role reports and exit. Each
/// <c>json</c> is a text holding a JSON array.
/// </summary>
public interface BasePlatformSDK
{
    void Login();

    void Logout();

    void SwitchAccount();

    void Pay(string json);

    void createRole(string json);

    void enterGame(string json);

    void updateRole(string json);

    void exit();
}
