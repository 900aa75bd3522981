using Xunit.Abstractions;
using Xunit.Sdk;

namespace Kolmaris.Tests.Harness;

/// <summary>Discovers the assembly's tests as usual and passes on only the test cases of its share.</summary>
sealed class TestShareDiscoverer : XunitTestFrameworkDiscoverer
{
    readonly int share;
    readonly int shares;

    public TestShareDiscoverer(IAssemblyInfo assemblyInfo, ISourceInformationProvider sourceProvider,
        IMessageSink diagnosticMessageSink, int share, int shares)
        : base(assemblyInfo, sourceProvider, diagnosticMessageSink)
    {
        this.share = share;
        this.shares = shares;
    }

    protected override bool FindTestsForType(ITestClass testClass, bool includeSourceInformation, IMessageBus messageBus,
        ITestFrameworkDiscoveryOptions discoveryOptions)
        => base.FindTestsForType(testClass, includeSourceInformation, new TestShareFilter(messageBus, share, shares), discoveryOptions);
}
