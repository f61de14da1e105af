namespace Pelk.PelkEngine.Utils;

/// <summary>A listener of another form than the ones already under its event name.</summary>
public class EventException : Exception
{
    public EventException(string message) : base(message) { }

    public EventException(string message, Exception innerException) : base(message, innerException) { }
}
