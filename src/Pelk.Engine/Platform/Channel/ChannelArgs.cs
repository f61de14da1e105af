using System.Globalization;
using System.Text.Json;

namespace Pelk.Engine;

/// <summary>
/// The game hands its channel calls their arguments as one JSON array of texts in a fixed layout: 20 items for a
/// payment, 13 for a role report. The host's routes and the game's bridge read them alike, here. A failure names
/// the item, never its value.
/// </summary>
public static class ChannelArgs
{
    private const int PayItems = 20;
    private const int RoleItems = 13;

    /// <summary>Longer argument texts are refused: no order or role comes near it.</summary>
    private const int MaxLength = 64 * 1024;

    /// <summary>The order of a payment and the role that pays.</summary>
    /// <exception cref="FormatException">The text is not a JSON array of 20 items, or its price is not a whole number.</exception>
    public static (ChannelOrder Order, ChannelRole Role) Payment(string? json)
    {
        var items = Items(json, PayItems, "payment");
        return (Order(items), PayRole(items));
    }

    /// <summary>The role of a report: created, entering the game, updated or leaving.</summary>
    /// <exception cref="FormatException">The text is not a JSON array of 13 items.</exception>
    public static ChannelRole Role(string? json, string what) => ReportRole(Items(json, RoleItems, what));

    /// <summary>The items of the array, each read as text (a JSON null as the empty text).</summary>
    private static string[] Items(string? json, int needed, string what)
    {
        if (json is null || json.Length > MaxLength) throw new FormatException($"The {what}'s arguments are missing or too long.");
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Array) throw new FormatException($"The {what}'s arguments are not a JSON array.");
            int count = root.GetArrayLength();
            if (count < needed) throw new FormatException($"The {what}'s arguments have {count} items, not the {needed} it needs.");
            return [.. root.EnumerateArray().Select(Text)];
        }
        catch (JsonException) { throw new FormatException($"The {what}'s arguments are not a JSON array."); }
    }

    /// <summary>The price (item 3) is a whole number, charged once.</summary>
    private static ChannelOrder Order(string[] items)
    {
        if (!int.TryParse(items[3], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int price))
            throw new FormatException("The payment's price (item 3) is not a decimal integer.");
        return new ChannelOrder
        {
            goodsName = items[1],
            goodsDesc = items[2],
            price = price,
            amount = price,
            goodsID = items[6],
            extrasParams = items[8],
            cpOrderID = items[17],
            callbackUrl = items[18],
            count = 1,
        };
    }

    private static ChannelRole PayRole(string[] items) => new()
    {
        serverID = items[9],
        gameRoleName = items[10],
        gameRoleID = items[11],
        gameRoleLevel = items[12],
        serverName = items[14],
        vipLevel = items[15],
        roleCreateTime = items[19],
        gameRoleBalance = "0",
        partyName = "",
    };

    private static ChannelRole ReportRole(string[] items) => new()
    {
        serverID = items[0],
        serverName = items[1],
        gameRoleID = items[2],
        gameRoleName = items[3],
        gameRoleLevel = items[4],
        vipLevel = items[5],
        gameRolePower = items[6],
        partyId = items[7],
        partyName = items[8],
        gameRoleGender = items[9],
        professionId = items[10],
        roleCreateTime = items[11],
        gameRoleBalance = items[12],
        partyRoleId = "0",
        partyRoleName = items[3],
        profession = "无",
        friendlist = "无",
    };

    private static string Text(JsonElement item) => item.ValueKind switch
    {
        JsonValueKind.String => item.GetString() ?? "",
        JsonValueKind.Null => "",
        _ => item.GetRawText(),
    };
}
