using Xunit.Abstractions;
using Xunit.Sdk;

namespace Kolmaris.Tests.Harness;

/// <summary>
/// Discovers the assembly's tests as usual and passes on only the test cases of its share. The plan needs every case
/// at once, so the first class asked for discovers the whole assembly; each class then gets its own cases of this
/// share from that.
/// </summary>
sealed class TestShareDiscoverer : XunitTestFrameworkDiscoverer
{
    readonly int share;
    readonly int shares;
    Dictionary<string, List<ITestCaseDiscoveryMessage>>? mine;

    public TestShareDiscoverer(IAssemblyInfo assemblyInfo, ISourceInformationProvider sourceProvider,
        IMessageSink diagnosticMessageSink, int share, int shares)
        : base(assemblyInfo, sourceProvider, diagnosticMessageSink)
    {
        this.share = share;
        this.shares = shares;
    }

    protected override bool FindTestsForType(ITestClass testClass, bool includeSourceInformation, IMessageBus messageBus,
        ITestFrameworkDiscoveryOptions discoveryOptions)
    {
        mine ??= FindMine(includeSourceInformation, discoveryOptions);
        if (!mine.TryGetValue(testClass.Class.Name, out var found)) return true;
        foreach (var message in found)
            if (!messageBus.QueueMessage(message)) return false;
        return true;
    }

    Dictionary<string, List<ITestCaseDiscoveryMessage>> FindMine(bool includeSourceInformation, ITestFrameworkDiscoveryOptions discoveryOptions)
    {
        var all = new List<ITestCaseDiscoveryMessage>();
        using (var collector = new DiscoveredCases(all))
            foreach (var type in AssemblyInfo.GetTypes(false).Where(IsValidTestClass))
            {
                try
                {
                    base.FindTestsForType(CreateTestClass(type), includeSourceInformation, collector, discoveryOptions);
                }
                catch (Exception ex)
                {
                    // as the discovery of one class fails when the shares are not in the way: reported, the rest found
                    DiagnosticMessageSink.OnMessage(new DiagnosticMessage($"Exception during discovery:{Environment.NewLine}{ex}"));
                }
            }

        var costs = new List<(string, double)>();
        foreach (var message in all)
            if (TestShareCosts.Of(message.TestCase) is { } seconds) costs.Add((message.TestCase.UniqueID, seconds));
        var plan = new TestSharePlan(shares, costs, TestShareCosts.OTHER_SECONDS);

        var byClass = new Dictionary<string, List<ITestCaseDiscoveryMessage>>(StringComparer.Ordinal);
        foreach (var message in all)
        {
            if (plan.ShareOf(message.TestCase.UniqueID) != share) continue;
            string name = message.TestCase.TestMethod.TestClass.Class.Name;
            if (!byClass.TryGetValue(name, out var list)) byClass[name] = list = [];
            list.Add(message);
        }
        return byClass;
    }

    /// <summary>Keeps the test cases a class's discovery reports.</summary>
    sealed class DiscoveredCases(List<ITestCaseDiscoveryMessage> found) : IMessageBus
    {
        public bool QueueMessage(IMessageSinkMessage message)
        {
            if (message is ITestCaseDiscoveryMessage discovered) found.Add(discovered);
            return true;
        }

        public void Dispose() { }
    }
}
