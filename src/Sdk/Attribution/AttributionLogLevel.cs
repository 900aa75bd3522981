/*
 * Numbers the attribution log levels by declaration order, Verbose 0 to Suppress 6.
 */
namespace Sdk.Attribution;

public enum AttributionLogLevel
{
    Verbose,
    Debug,
    Info,
    Warn,
    Error,
    Assert,
    Suppress,
}
