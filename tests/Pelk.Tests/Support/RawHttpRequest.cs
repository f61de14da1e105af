using System.Text;

namespace Pelk.Tests.Support;

/// <summary>A request as it arrived on the wire: the target exactly as the client wrote it.</summary>
internal sealed record RawHttpRequest(string Method, string Target, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    public string Text => Encoding.UTF8.GetString(Body);
}
