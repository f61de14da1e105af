namespace Pelk.Engine.Nrbf;

/// <summary>A stream that is damaged, cut off, too large, too deep, or holds something outside the closed set.</summary>
public sealed class NrbfFormatException : Exception
{
    public NrbfFormatException(string message)
        : base(message)
    {
    }

    public NrbfFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
