using Google.Protobuf;
using Pelk.Lua.Protobuf;

namespace Pelk.Tests.Lua.Protobuf;

/// <summary>The one check every agreement test makes: our codec and Google.Protobuf's generated code, both ways.</summary>
internal static class Agreement
{
    public static void Check(PbcCodec codec, IMessage message)
    {
        string type = message.Descriptor.FullName;
        byte[] theirs = message.ToByteArray();
        var value = GoogleValues.ToValue(message);

        byte[]? ours = codec.Encode(type, value, out string? error);
        Assert.True(ours is not null, error);
        Assert.Equal(Convert.ToHexString(theirs), Convert.ToHexString(ours));

        var decoded = codec.Decode(type, theirs, out error);
        Assert.True(decoded is not null, error);
        Assert.Equal(value, GoogleValues.WithoutDefaults(decoded));

        // Filled-in defaults stay off the wire, so what was decoded encodes back to the same bytes.
        byte[]? again = codec.Encode(type, decoded, out error);
        Assert.True(again is not null, error);
        Assert.Equal(Convert.ToHexString(theirs), Convert.ToHexString(again));
    }
}
