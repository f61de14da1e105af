using Pelk.Plugins.Base;

namespace Pelk.Plugins.Utils;

/// <summary>
/// What the launcher asks of the host by method name (text answers), and the application's identifier. The host
/// bridge points <see cref="Ask"/> at its calls; until it does nothing answers and each caller takes its default.
/// </summary>
public static class HostAnswers
{
    /// <summary>Answers a host method by name with its text, or null.</summary>
    public static Func<string, string?>? Ask { get; set; }

    /// <summary>The application's identifier, as the configuration text names packages.</summary>
    public static string Identifier { get; set; } = "pelk";

    /// <summary>The host's answer, or null when no host answers or the call fails.</summary>
    internal static string? Text(string method)
    {
        var ask = Ask;
        if (ask is null) return null;
        try { return ask(method); }
        catch (Exception e)
        {
            BaseLogger.Warning("host call {0} failed ({1})", method, e.Message);
            return null;
        }
    }
}
