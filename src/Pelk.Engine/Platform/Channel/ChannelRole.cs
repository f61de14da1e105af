namespace Pelk.Engine;

/// <summary>The player's role as the channel SDK is told of it: all texts, empty when not given.</summary>
public sealed class ChannelRole
{
    public string serverName = "";
    public string serverID = "";
    public string gameRoleName = "";
    public string gameRoleID = "";
    public string gameRoleBalance = "";
    public string vipLevel = "";
    public string gameRoleLevel = "";
    public string partyName = "";
    public string roleCreateTime = "";
    public string fightPower = "";
    public string profession = "";
    public string gameRoleGender = "";
    public string gameRolePower = "";
    public string partyId = "";
    public string professionId = "";
    public string partyRoleId = "";
    public string partyRoleName = "";
    public string friendlist = "";
}
