/*
 * Pins the text of a recorded line: the fields go through SdkRecorder.Write, and the file must
 * then hold exactly what JsonSerializer gives for a dictionary of the same entries, plus one
 * newline.
 */
using System.Text.Json;

namespace Sdk.Tests;

public sealed class RecordLineTests
{
    [Fact]
    public void ALineHoldsItsFieldsAsTheSerializerWritesThem()
    {
        using var f = new SdkFixture();
        // frame and time given as fields take the places of the run's own, so the line is known in full
        var fields = new (string Key, object? Value)[]
        {
            ("frame", 7), ("time", 1.25), ("text", "Tom & \"Jerry\" <3> café +1"), ("none", null), ("flag", true),
            ("whole", 4102444800L), ("third", 1f / 3f), ("big", 1e21), ("tiny", -2.5e-7), ("ids", new[] { "a", "b" }),
            ("params", new Dictionary<string, object?> { ["n"] = 3, ["s"] = "x", ["inner"] = new Dictionary<string, object?> { ["f"] = 0.1f } }),
            ("mode", ServiceMode.Fail), ("counts", new List<int> { 1, 2 }), ("at", new DateTimeOffset(2026, 12, 28, 9, 22, 23, TimeSpan.FromHours(1))),
        };
        SdkRecorder.Write(SdkRecorder.SdkFile, "store", "purchase", fields);

        // The comparison is of text, so the order of keys counts: service and what come first,
        // then the fields in array order.
        var line = new Dictionary<string, object?> { ["service"] = "store", ["what"] = "purchase" };
        foreach (var (key, value) in fields) line[key] = value;
        Assert.Equal(JsonSerializer.Serialize(line) + "\n", File.ReadAllText(Path.Combine(f.DataDir, SdkRecorder.SdkFile)));
    }
}
