namespace Engine;

/// <summary>The outcome of a <see cref="DataRequest"/>, named like the outcomes of a web request.</summary>
public enum DataRequestResult
{
    InProgress,
    Success,
    ConnectionError,
    ProtocolError,
    DataProcessingError,
}
