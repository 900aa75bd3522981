/*
 * Checks the general helpers: money and timer texts, curve and range maths, text parsing, Base64,
 * shuffling, file reading and JSON rows. Most are plain calls compared with a table of values
 * placed around the limits where the format changes. The engine is reset before and after each
 * test, because the log, the random source and the routines are shared static state. Tests of
 * stored text run under a foreign culture, where a comma is the decimal separator, to show that
 * the format does not follow the player's language.
 */
using System.Globalization;
using System.Numerics;
using Corvane.GameFramework;
using Engine;

namespace Kolmaris.Tests.Framework.Utils;

public sealed class CommonUtilsTests : IDisposable
{
    public CommonUtilsTests()
    {
        Log.ToConsole = false;
        EngineRuntime.Reset();
        Log.ClearCapture();
    }

    public void Dispose() => EngineRuntime.Reset();

    /// <summary>
    /// Amounts below 10,000 are written in full; from there on the unit changes at 10 million and
    /// at 1,000 million. The division drops the rest and never rounds up: 9,999,999 is 9999K and
    /// 1,500,000,000 is 1T.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-5, "-5")]
    [InlineData(9_999, "9999")]
    [InlineData(10_000, "10K")]
    [InlineData(9_999_999, "9999K")]
    [InlineData(10_000_000, "10M")]
    [InlineData(999_999_999, "999M")]
    [InlineData(1_000_000_000, "1T")]
    [InlineData(1_500_000_000, "1T")]
    public void MoneyText(int money, string expected) => Assert.Equal(expected, CommonUtils.ConvertMoney(money));

    /// <summary>
    /// The reference picks the unit and the amount follows it, so a pair reads alike: 10,080 alone
    /// would be 10K, but beside 2,520 it stays 10080. In the same way 39,996,000 stays in K beside
    /// 9,999,000.
    /// </summary>
    [Theory]
    // an amount written in the unit of the one it stands beside
    [InlineData(10_080, 2_520, "10080")]
    [InlineData(2_520, 2_520, "2520")]
    [InlineData(120_000, 30_000, "120K")]
    [InlineData(39_996_000, 9_999_000, "39996K")]
    [InlineData(40_000_000, 10_000_000, "40M")]
    [InlineData(0, 0, "0")]
    public void MoneyTextInTheFormOfAnother(int money, int reference, string expected) => Assert.Equal(expected, CommonUtils.ConvertMoney(money, reference));

    /// <summary>
    /// Hours appear from 3,600 s and days from 86,400 s. With days, only one further unit follows,
    /// the largest that is not zero: 90,061 s is 1d 1h 1m 1s and reads 1d 1h, while 86,520 s has no
    /// hours and reads 1d 2m. Negative time counts as zero.
    /// </summary>
    [Theory]
    [InlineData(-10, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(3_599, "59:59")]
    [InlineData(3_600, "01:00:00")]
    [InlineData(3_661, "01:01:01")]
    [InlineData(86_399, "23:59:59")]
    [InlineData(86_400, "1d 0s")]
    [InlineData(86_520, "1d 2m")]
    [InlineData(90_061, "1d 1h")]
    [InlineData(172_800, "2d 0s")]
    public void TimerTextWithDays(int seconds, string expected) => Assert.Equal(expected, CommonUtils.GetTimerString(seconds));

    /// <summary>
    /// This variant has no days, so the hours run past 24: 90,000 s is 25 hours.
    /// </summary>
    [Theory]
    [InlineData(-1, "00:00")]
    [InlineData(3_599, "59:59")]
    [InlineData(3_600, "01:00:00")]
    [InlineData(90_000, "25:00:00")]
    public void TimerTextWithoutDays(int seconds, string expected) => Assert.Equal(expected, Utilities.GetTimerString(seconds));

    [Fact]
    public void BezierEndsAtItsControlPoints()
    {
        var p0 = new Vector3(1, 2, 3);
        var p3 = new Vector3(-4, 5, 9);
        Assert.Equal(p0, CommonUtils.GetBezierPoints(p0, Vector3.One, Vector3.UnitZ, p3, 0f));
        Assert.Equal(p3, CommonUtils.GetBezierPoints(p0, Vector3.One, Vector3.UnitZ, p3, 1f));
        Assert.Equal(15f, CommonUtils.Map(2.5f, 0f, 5f, 10f, 20f));
        // Map does not clamp: 7.5 lies at one and a half times the source range, so the result is
        // 10 + 1.5 * 10 = 25, beyond the target's end.
        Assert.Equal(25f, CommonUtils.Map(7.5f, 0f, 5f, 10f, 20f));
    }

    [Fact]
    public void VectorTextNeedsThreePartsAndReadsInvariantly()
    {
        using var _ = new CultureScope("de-DE");
        // Makes sure the culture switch took hold; with a point as separator the parsing check
        // below would prove nothing.
        Assert.Equal(",", CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator);
        // A part that is not a number becomes 0 and the others are kept. Only a wrong number of
        // parts, as in 1_2 below, gives the zero vector and a log line.
        Assert.Equal(new Vector3(1.5f, 0f, 3f), ExtensionHelper.ConvertStringToVec3("1.5_x_3"));
        Assert.Equal(Vector3.Zero, ExtensionHelper.ConvertStringToVec3(""));
        Assert.False(Log.Contains("cannot be split"));
        Assert.Equal(Vector3.Zero, ExtensionHelper.ConvertStringToVec3("1_2"));
        Assert.True(Log.Contains("string: 1_2 cannot be split into Vector3.the format should be x_y_z"));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("en-US")]
    public void StoredDoublesRoundTripExactlyInAnyCulture(string culture)
    {
        using var _ = new CultureScope(culture);
        // The values need all their digits or lie at the far ends of the range, such as one third
        // and the smallest positive double, so a shortened text would not read back equal.
        foreach (var v in new[] { 0.1, 1.0 / 3.0, 1_766_000_000.123456, double.Epsilon, -2.5e-300 })
        {
            var text = CommonUtils.ConverDoubleToString(v);
            Assert.DoesNotContain(",", text);
            Assert.Equal(v, CommonUtils.TryGetDouble(text, -1));
        }
        Assert.Equal(7, CommonUtils.TryGetDouble("", 7));
        // The comma is refused even where the culture uses it, and the fallback comes back, not
        // 1.5 or 15.
        Assert.Equal(7, CommonUtils.TryGetDouble("1,5", 7));
    }

    [Fact]
    public void Base64RoundTripsUtf8AndRejectsOtherText()
    {
        // The é takes two bytes in UTF-8, so the round trip would fail with a one-byte encoding
        // such as ASCII.
        Assert.Equal("héllo", CommonUtils.DecodeBase64(CommonUtils.EncodeBase64("héllo")));
        Assert.Throws<FormatException>(() => CommonUtils.DecodeBase64("not base64!"));
    }

    [Fact]
    public void ShuffleKeepsTheElementsAndASeededRunRepeats()
    {
        GameRandom.Seed(4);
        var a = Enumerable.Range(0, 20).ToArray();
        CommonUtils.Shuffle(a);
        // The random source is static and has moved on, so it is seeded again to make the second
        // shuffle draw the same numbers.
        GameRandom.Seed(4);
        var b = Enumerable.Range(0, 20).ToArray();
        CommonUtils.Shuffle(b);

        // Order returns a sorted sequence and leaves the array as shuffled, which the two
        // comparisons below rely on.
        Assert.Equal(Enumerable.Range(0, 20), a.Order());
        Assert.Equal(a, b);
        Assert.NotEqual(Enumerable.Range(0, 20), a);
    }

    [Fact]
    public void ShippedFileReadReportsItsOutcomeThroughTheCallback()
    {
        var loop = new GameLoop();
        var results = new List<(bool, string)>();
        Routines.Start(CommonUtils.LoadTextFileFromDataFolder("version.txt", (ok, t) => results.Add((ok, t))));
        Routines.Start(CommonUtils.LoadTextFileFromDataFolder("no-such-file.dat", (ok, t) => results.Add((ok, t))));
        Routines.Start(CommonUtils.LoadTextFileFromDataFolder("version.txt", null));
        // Starting the routines reports nothing yet; the callbacks come only while frames run.
        Assert.Empty(results);
        // Stops as soon as both outcomes are in, or after ten frames. The third read has no
        // callback, which must do no harm, and so adds no result.
        for (int i = 0; i < 10 && results.Count < 2; i++) loop.Frame(1f / 60f);

        Assert.Contains(results, r => r.Item1 && r.Item2.Length > 0);
        Assert.Contains(results, r => !r.Item1 && r.Item2.StartsWith("[ConnectionError]", StringComparison.Ordinal));
        Assert.True(Log.Contains("[LoadFile]Read data from file: "));
    }

    [Fact]
    public void JsonRowsComeFromTheItemsKey()
    {
        var rows = JsonHelper.FromJson<Row>("{\"Items\":[{\"id\":\"a\",\"n\":2},{\"id\":\"b\"}]}");
        Assert.Equal(["a", "b"], rows.Select(r => r.id));
        Assert.Equal(2, rows[0].n);
        // ThrowsAny also accepts types derived from JsonException, which the parser may throw for
        // text cut off in the middle.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => JsonHelper.FromJson<Row>("{\"Items\":"));
    }

    /// <summary>
    /// The members are public fields named exactly like the JSON keys. System.Text.Json skips
    /// fields unless told to include them, so the row test also covers that setting.
    /// </summary>
    public sealed class Row
    {
        public string id = "";
        public int n;
    }

    sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this still captures the earlier
        /// culture, which Dispose then puts back.
        /// </summary>
        readonly CultureInfo old = CultureInfo.CurrentCulture;
        public CultureScope(string name) => CultureInfo.CurrentCulture = new CultureInfo(name);
        public void Dispose() => CultureInfo.CurrentCulture = old;
    }
}
