namespace Pelk.SampleServer;

/// <summary>One event report as a client posted it: the application token of its path and its form fields in order.</summary>
public sealed record EventReport(string Token, IReadOnlyList<KeyValuePair<string, string>> Fields)
{
    public string this[string name] => Fields.FirstOrDefault(f => f.Key == name).Value ?? "";

    /// <summary>The line the server logs for it.</summary>
    public override string ToString() => $"report {Token} code={this["code"]} code_msg={this["code_msg"]}";
}
