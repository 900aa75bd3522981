namespace Sdk;

/// <summary>How a stand-in service answers a request.</summary>
public enum ServiceMode
{
    /// <summary>Answers on the next frame.</summary>
    Ready,
    /// <summary>Answers after the scenario's seconds of real frame time.</summary>
    After,
    /// <summary>Never answers.</summary>
    Never,
    /// <summary>Answers with a failure (after the scenario's seconds, if any).</summary>
    Fail,
}
