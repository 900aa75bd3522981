/*
 * Environment chosen in the start settings and logged by Start.
 */
namespace Sdk.Attribution;

public enum AttributionEnvironment
{
    Sandbox,
    Production,
}
