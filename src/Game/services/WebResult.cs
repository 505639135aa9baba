/// <summary>How a web request ended, named as the log reports it.</summary>
public enum WebResult
{
    InProgress,
    Success,
    ConnectionError,
    ProtocolError,
    DataProcessingError,
}

/// <summary>The outcome of one request: its kind, the status and the body text when there was an answer.</summary>
public sealed class WebResponse
{
    public WebResult Result { get; init; }
    public int StatusCode { get; init; }
    /// <summary>The body as text; null when no answer arrived or it could not be read.</summary>
    public string? Text { get; init; }
    public string Error { get; init; } = "";

    /// <summary>An answer arrived (any status), as opposed to a connection failure or time-out.</summary>
    public bool HasResponse => Result != WebResult.ConnectionError;
}
