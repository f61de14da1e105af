namespace Pelk.SampleServer;

/// <summary>How the content server misbehaves on one path, for tests and fault runs.</summary>
public enum ContentFault
{
    None,

    /// <summary>Answers 404 as if the file were not there.</summary>
    NotFound,

    /// <summary>Answers 500, as a server in trouble does.</summary>
    ServerError,

    /// <summary>Sends the file with its first byte changed.</summary>
    WrongBytes,

    /// <summary>Sends the file in small pieces with pauses between them.</summary>
    Slow,

    /// <summary>Sends half the file and then nothing more, until the client gives up.</summary>
    Stall,

    /// <summary>Announces the whole length, sends half and closes the connection.</summary>
    CutOff,
}
