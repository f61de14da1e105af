namespace Pelk.Desktop;

/// <summary>The entry of the <c>pelk</c> executable; the host is still to come.</summary>
internal static class Program
{
    private static int Main() => 0;
}
