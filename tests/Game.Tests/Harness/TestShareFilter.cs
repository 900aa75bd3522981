using Xunit.Abstractions;
using Xunit.Sdk;

namespace Kolmaris.Tests.Harness;

/// <summary>
/// Lets through the discovered test cases whose unique id falls in this share. The id is hashed with FNV-1a, not
/// string.GetHashCode, which differs between processes: every share must put a test in the same place.
/// </summary>
sealed class TestShareFilter : IMessageBus
{
    readonly IMessageBus inner;
    readonly int share;
    readonly int shares;

    public TestShareFilter(IMessageBus inner, int share, int shares)
    {
        this.inner = inner;
        this.share = share;
        this.shares = shares;
    }

    public static int ShareOf(string uniqueId, int shares)
    {
        uint hash = 2166136261;
        foreach (char c in uniqueId) hash = (hash ^ c) * 16777619;
        return (int)(hash % (uint)shares) + 1;
    }

    public bool QueueMessage(IMessageSinkMessage message)
    {
        if (message is ITestCaseDiscoveryMessage found && ShareOf(found.TestCase.UniqueID, shares) != share) return true;
        return inner.QueueMessage(message);
    }

    // the discoverer owns the bus it handed in
    public void Dispose() { }
}
