/*
 * Checks how test cases are dealt out to shares, first on the plan alone and then on this
 * assembly's real test cases. The plan tests use a small made-up cost table and generated ids, so
 * their results follow from arithmetic and a fixed hash and repeat on each run. The assembly test
 * discovers the cases once with xUnit's own discoverer and once per share, then compares the lists
 * of ids. Discovery reports through a message sink, and the stub classes at the end supply the
 * arguments it requires.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Kolmaris.Tests.Harness;

public class TestSharePlanTests
{
    /// <summary>
    /// The ids are not listed by cost alone: c and d tie at 3 s, so the plan has to break the tie
    /// by id for the result to be repeatable.
    /// </summary>
    static readonly (string, double)[] costs = [("long", 10), ("b", 4), ("c", 3), ("d", 3), ("e", 2)];

    static IEnumerable<string> Others(int count) => Enumerable.Range(0, count).Select(i => "test " + i);

    [Fact]
    public void LongCasesSpreadOutAndTheOthersFillTheRoomLeftBelowAnEvenFinish()
    {
        var plan = new TestSharePlan(4, costs, otherSeconds: 6);
        // longest first into the emptiest share: long | b | c, e | d
        Assert.Equal(new[] { 1, 2, 3, 4, 3 }, costs.Select(c => plan.ShareOf(c.Item1)));

        // loads 10, 4, 5, 3 and 6 s more finish evenly at 6 s: room 0, 2, 1 and 3
        var counts = Others(3000).GroupBy(plan.ShareOf).ToDictionary(g => g.Key, g => g.Count());
        // A share with room 0 can't satisfy "at < room[s]", so it gets no group at all, not a
        // group of zero.
        Assert.False(counts.ContainsKey(1));
        // Rooms 2, 1 and 3 of 6 make about 1000, 500 and 1500 of the 3000 cases; the ranges allow
        // for the hash being uneven.
        Assert.InRange(counts[2], 850, 1150);
        Assert.InRange(counts[3], 380, 620);
        Assert.InRange(counts[4], 1350, 1650);
    }

    [Theory]
    [InlineData(1, 45)]
    [InlineData(10, 45)]
    [InlineData(10, 0)]
    public void EveryCaseHasOneShareThatEveryProcessAgreesOn(int shares, double otherSeconds)
    {
        var plan = new TestSharePlan(shares, costs, otherSeconds);
        // another process may list the costs in another order
        var again = new TestSharePlan(shares, costs.Reverse(), otherSeconds);
        var ids = costs.Select(c => c.Item1).Concat(Others(500)).ToList();
        Assert.All(ids, id => Assert.InRange(plan.ShareOf(id), 1, shares));
        Assert.Equal(ids.Select(plan.ShareOf), ids.Select(again.ShareOf));
        // with nothing else to place, the others spread over every share
        if (otherSeconds == 0) Assert.Equal(shares, Others(500).Select(plan.ShareOf).Distinct().Count());
    }

    [Fact]
    public void TheSharesOfThisAssemblyTogetherRunEveryTestCaseOnce()
    {
        var assembly = Reflector.Wrap(typeof(TestSharePlanTests).Assembly);
        // The stock discoverer gives the full list that the three shares are measured against.
        var all = Discover(new XunitTestFrameworkDiscoverer(assembly, new NoSources(), new NullMessageSink()));
        var shares = Enumerable.Range(1, 3)
            .Select(s => Discover(new TestShareDiscoverer(assembly, new NoSources(), new NullMessageSink(), s, 3)))
            .ToList();

        Assert.True(all.Count > 500);
        Assert.All(shares, s => Assert.NotEmpty(s));
        var together = shares.SelectMany(s => s).ToList();
        Assert.Equal(all.Count, together.Count);
        // Sorted lists are compared because equal counts alone would miss one case dropped while
        // another runs twice.
        Assert.Equal(all.Order(StringComparer.Ordinal), together.Order(StringComparer.Ordinal));
    }

    static List<string> Discover(ITestFrameworkDiscoverer discoverer)
    {
        using (discoverer)
        {
            var sink = new Found();
            discoverer.Find(includeSourceInformation: false, sink, new NoOptions());
            // Find may return before discovery is over, so the ids are read only after the
            // completion message has set the event.
            Assert.True(sink.Complete.Wait(TimeSpan.FromSeconds(60)), "the discovery did not end");
            return sink.Ids;
        }
    }

    sealed class Found : LongLivedMarshalByRefObject, IMessageSink
    {
        public readonly List<string> Ids = [];
        public readonly ManualResetEventSlim Complete = new();

        public bool OnMessage(IMessageSinkMessage message)
        {
            if (message is ITestCaseDiscoveryMessage found) Ids.Add(found.TestCase.UniqueID);
            if (message is IDiscoveryCompleteMessage) Complete.Set();
            // True tells xUnit to go on; false would ask it to stop discovering.
            return true;
        }
    }

    sealed class NoSources : LongLivedMarshalByRefObject, ISourceInformationProvider
    {
        public ISourceInformation GetSourceInformation(ITestCase testCase) => new SourceInformation();

        public void Dispose() { }
    }

    sealed class NoOptions : ITestFrameworkDiscoveryOptions
    {
        /// <summary>
        /// For a nullable option the default is null, which reads as "not set".
        /// </summary>
        public TValue GetValue<TValue>(string name) => default!;

        public void SetValue<TValue>(string name, TValue value) { }
    }
}
