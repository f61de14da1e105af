using System.Text;

namespace Pelk.Engine;

/// <summary>Writes a form as urlencoded UTF-8, in the order given; only the unreserved characters stand as they are.</summary>
internal static class FormEncoding
{
    public const string ContentType = "application/x-www-form-urlencoded";

    public static byte[] Encode(IEnumerable<KeyValuePair<string, string>> form)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in form)
        {
            if (text.Length > 0) text.Append('&');
            Escape(text, key);
            text.Append('=');
            Escape(text, value);
        }
        return Encoding.ASCII.GetBytes(text.ToString());
    }

    private static void Escape(StringBuilder to, string? text)
    {
        foreach (byte b in Encoding.UTF8.GetBytes(text ?? ""))
        {
            if (PercentEncoding.IsUnreserved(b)) to.Append((char)b);
            else PercentEncoding.AppendEscaped(to, b);
        }
    }
}
