using System.Text.Json.Serialization;

namespace Sdk;

/// <summary>One scripted answer of a service: when it comes, and whether it is a failure.</summary>
public sealed class ServiceScenario
{
    public ServiceMode Mode { get; set; } = ServiceMode.Ready;

    /// <summary>Seconds of real frame time before the answer (used by After and Fail).</summary>
    public double Seconds { get; set; }

    /// <summary>The failure text reported by Fail.</summary>
    public string? Error { get; set; }

    [JsonIgnore]
    public double Delay => Mode is ServiceMode.After or ServiceMode.Fail ? Math.Max(0, Seconds) : 0;

    public static ServiceScenario Ready() => new() { Mode = ServiceMode.Ready };
    public static ServiceScenario After(double seconds) => new() { Mode = ServiceMode.After, Seconds = seconds };
    public static ServiceScenario Never() => new() { Mode = ServiceMode.Never };
    public static ServiceScenario Failing(string error, double seconds = 0) => new() { Mode = ServiceMode.Fail, Error = error, Seconds = seconds };
}
