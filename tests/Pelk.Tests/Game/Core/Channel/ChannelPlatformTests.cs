/*
 * Puts a recording SDK behind the ChannelPlatform component and checks which SDK calls its methods
 * make and how it maps JSON arrays to orders and roles. The constructor installs the recorder
 * before it adds the component, because adding it already calls Init; call lists therefore start
 * with "Init". Tests then call the platform with a JSON text and read Calls, Order and Role back.
 * The last test leaves the recorder aside and drives PlatformSDKManager from Lua with an SDK that
 * is a Lua table.
 */
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.Lua;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Core.Channel;

/// <summary>What the game's side of the channel SDK asks of the SDK, and its front end as Lua reaches it.</summary>
public sealed class ChannelPlatformTests : IDisposable
{
    /// <summary>
    /// Twenty items, found by position counted from 0: the name is item 1, the price item 3, the
    /// goods id item 6, the server, role name and role id items 9 to 11, and the creation time item
    /// 19. The empty items keep the later ones in place.
    /// </summary>
    private const string Payment = """["p","Gem pack","60 gems","600","","","gem60","","extra","s1","Aria","r1","12","","Server 1","3","","cp-9","http://127.0.0.1/cb","1700000000"]""";
    private const string Role = """["s1","Server 1","r1","Aria","12","3","9000","g1","Guild","f","p2","1700000000","88"]""";

    private readonly Recorder sdk = new();
    private readonly ChannelPlatform platform;

    public ChannelPlatformTests()
    {
        TestWorld.Start();
        // Must come before AddComponent, which calls Init on the current SDK.
        ChannelSdk.Current = sdk;
        platform = new SceneObject("Channel").AddComponent<ChannelPlatform>();
    }

    public void Dispose()
    {
        ChannelSdk.Current = null;
        // Both SDK slots are static. This one may hold a table of a Lua environment that is
        // already disposed, so it must not reach the next test.
        PlatformSDKManager.platformSDK = null;
        TestWorld.Start();
    }

    /// <summary>An SDK that keeps what it is asked.</summary>
    private sealed class Recorder : IChannelSdk
    {
        /// <summary>
        /// Holds the calls in the order they came, so a test can check order and repetition as well
        /// as presence.
        /// </summary>
        public List<string> Calls { get; } = [];

        public ChannelOrder? Order { get; private set; }

        public ChannelRole? Role { get; private set; }

        public string DeviceId => "device-1";

        public void Init() => Calls.Add("Init");

        public void SetListener(ChannelListener listener) => Calls.Add("SetListener");

        public void ReInit() => Calls.Add("ReInit");

        public void Login() => Calls.Add("Login");

        public void Logout() => Calls.Add("Logout");

        /// <summary>
        /// Keeps the order and the role of the last payment only; a second charge would show as a
        /// second "Pay" in Calls.
        /// </summary>
        public void Pay(ChannelOrder order, ChannelRole role)
        {
            Calls.Add("Pay");
            (Order, Role) = (order, role);
        }

        public void CreateRole(ChannelRole role) => Report("CreateRole", role);

        public void EnterGame(ChannelRole role) => Report("EnterGame", role);

        public void UpdateRole(ChannelRole role) => Report("UpdateRole", role);

        public void Exit() => Calls.Add("Exit");

        private void Report(string kind, ChannelRole role)
        {
            Calls.Add(kind);
            Role = role;
        }
    }

    /// <summary>
    /// Turns the operation name of a theory row into a platform method. A name other than the first
    /// three goes to updateRole.
    /// </summary>
    private void Run(string operation, string json)
    {
        Action<string> call = operation switch
        {
            "Pay" => platform.Pay,
            "createRole" => platform.createRole,
            "enterGame" => platform.enterGame,
            _ => platform.updateRole,
        };
        call(json);
    }

    [Fact]
    public void It_starts_the_SDK_when_made_listens_before_its_first_frame_and_restarts_it_for_a_login_until_it_started()
    {
        // No frame has run yet, so Init comes from making the component; SetListener follows with
        // the first frame.
        Assert.Equal(["Init"], sdk.Calls);
        TestWorld.Frames(1);
        // This login comes before onInitSuccess and so asks for ReInit. After the success is
        // reported, logins reach Login itself.
        platform.Login();
        platform.onInitSuccess();
        platform.Login();
        platform.SwitchAccount();
        platform.Logout();

        // The list fits one SDK call a step: making the component, the frame, and then the five
        // calls in turn. SwitchAccount accounts for one of the two logouts.
        Assert.Equal(["Init", "SetListener", "ReInit", "Login", "Login", "Logout", "Logout"], sdk.Calls);
    }

    [Fact]
    public void A_payment_charges_the_whole_price_of_item_3_once_for_the_role_of_the_same_array()
    {
        platform.Pay(Payment);

        var order = sdk.Order!;
        // Item 3, "600", becomes both the price and the amount, with a count of 1. A 600 split
        // into a unit price and a count would fail here.
        Assert.Equal(("Gem pack", "60 gems", 600.0, 600.0, 1), (order.goodsName, order.goodsDesc, order.price, order.amount, order.count));
        Assert.Equal(("gem60", "extra", "cp-9", "http://127.0.0.1/cb", ""), (order.goodsID, order.extrasParams, order.cpOrderID, order.callbackUrl, order.quantifier));
        var role = sdk.Role!;
        // The role is read from the payment array too, at other positions than in a role report.
        // No item holds "0", so that balance is filled in by the platform.
        Assert.Equal(["s1", "Aria", "r1", "12", "Server 1", "3", "1700000000", "0", ""],
            [role.serverID, role.gameRoleName, role.gameRoleID, role.gameRoleLevel, role.serverName, role.vipLevel, role.roleCreateTime, role.gameRoleBalance, role.partyName]);
    }

    [Theory]
    [InlineData("createRole", "CreateRole")]
    [InlineData("enterGame", "EnterGame")]
    [InlineData("updateRole", "UpdateRole")]
    public void A_role_report_reads_13_items_and_names_the_party_role_after_the_role(string operation, string call)
    {
        Run(operation, Role);

        // Init is already in the list, so the report is its last entry.
        Assert.Equal(call, sdk.Calls[^1]);
        var r = sdk.Role!;
        // The first 13 values are the items of Role in their order. The last five have no item of
        // their own: partyRoleName repeats the role name "Aria", and the others are fixed texts.
        Assert.Equal(["s1", "Server 1", "r1", "Aria", "12", "3", "9000", "g1", "Guild", "f", "p2", "1700000000", "88", "0", "Aria", "无", "无", ""],
            [r.serverID, r.serverName, r.gameRoleID, r.gameRoleName, r.gameRoleLevel, r.vipLevel, r.gameRolePower, r.partyId, r.partyName,
             r.gameRoleGender, r.professionId, r.roleCreateTime, r.gameRoleBalance, r.partyRoleId, r.partyRoleName, r.profession, r.friendlist, r.fightPower]);
    }

    /// <summary>
    /// The "6.5" row gets past the item count and fails on the price, the second row fails on the
    /// count, and the rest fail before any item is read. The empty text counts as no array rather
    /// than as an empty one.
    /// </summary>
    [Theory]
    [InlineData("Pay", """["p","Gem pack","60 gems","6.5","","","","","","","","","","","","","","","",""]""", "not a decimal integer")]
    [InlineData("Pay", """["p","Gem pack"]""", "2 items, not the 20")]
    [InlineData("Pay", """{"price":600}""", "not a JSON array")]
    [InlineData("createRole", "[1, 2", "not a JSON array")]
    [InlineData("updateRole", "", "not a JSON array")]
    public void A_bad_argument_fails_to_the_caller_before_the_SDK_is_asked(string operation, string json, string reason)
    {
        var error = Assert.Throws<FormatException>(() => Run(operation, json));

        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        // Only the Init of the constructor is there, so the argument was refused before any SDK
        // call was made.
        Assert.Equal(["Init"], sdk.Calls);
    }

    [Fact]
    public void The_front_end_forwards_to_an_SDK_written_in_Lua_and_does_nothing_without_one()
    {
        using var env = new LuaEnv();
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
        // First runs the front end with no SDK, where Login does nothing and Call gives an empty
        // string. With the table installed, Exit reaches the lower-case function exit, and
        // IsSDKMethodName still answers false for a function the table has. The list seen is a
        // global so that the next Run can read it.
        env.Run("""
            seen = {}
            local m = PlatformSDKManager.Instance
            m:Login("")
            assert(not m.isUseSDK and not m:IsSDKMethodName("Login") and m:Call("Login", "[]") == "")
            local sdk = {}
            function sdk:Login() seen[#seen + 1] = "login" end
            function sdk:Pay(json) seen[#seen + 1] = "pay " .. json end
            function sdk:exit() seen[#seen + 1] = "exit" end
            PlatformSDKManager.platformSDK = sdk
            m:Login("ignored")
            m:Pay("[1]")
            m:Exit()
            assert(m.isUseSDK and not m:IsSDKMethodName("Login"))
            """);

        Assert.Equal(["login", "pay [1]", "exit"], ((LuaTable)env.Run("return seen")[0]!).ToList<string>());
    }
}
