namespace Pelk.Engine;

/// <summary>What a finished transfer hands to the main thread.</summary>
internal readonly record struct TransferResult(byte[] Body, int ResponseCode, string? Error)
{
    public const string AbortedText = "Request aborted";

    public static TransferResult Failed(string error, int responseCode = 0, byte[]? body = null) =>
        new(body ?? [], responseCode, error);
}
