namespace Pellora.Engine.Net;

/// <summary>How a web or texture request ended.</summary>
public enum WebRequestResult
{
    /// <summary>Not finished yet (or not sent).</summary>
    InProgress,

    Success,

    /// <summary>No answer: the host could not be reached, the connection broke, or the address is unusable.</summary>
    ConnectionError,

    /// <summary>The server answered with an HTTP error status; see the response code.</summary>
    ProtocolError,

    /// <summary>The bytes arrived but could not be turned into the expected result (an image that does not decode).</summary>
    DataProcessingError,
}
