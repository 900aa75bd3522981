using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Kolmaris.Tests.Harness;

/// <summary>
/// The game's tests are built into several test assemblies (Game.Tests and the Game.Tests.ShareN projects beside it),
/// and each one keeps only its share of the test cases. The engine holds one game per process in statics, so tests
/// within a process take turns; the shares are separate processes, so <c>dotnet test</c> runs them side by side.
/// </summary>
public sealed class TestShareFramework : XunitTestFramework
{
    public TestShareFramework(IMessageSink messageSink)
        : base(messageSink)
    {
    }

    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo)
        => new TestShareDiscoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink,
            Metadata(assemblyInfo, "TestShare"), Metadata(assemblyInfo, "TestShares"));

    static int Metadata(IAssemblyInfo assemblyInfo, string key)
    {
        foreach (var attribute in assemblyInfo.GetCustomAttributes(typeof(AssemblyMetadataAttribute).AssemblyQualifiedName))
        {
            var arguments = attribute.GetConstructorArguments().ToArray();
            if ((string)arguments[0] == key) return int.Parse((string)arguments[1], System.Globalization.CultureInfo.InvariantCulture);
        }
        throw new InvalidOperationException("the test assembly names no " + key + " (see tests/Game.Tests/Game.Tests.props)");
    }
}
