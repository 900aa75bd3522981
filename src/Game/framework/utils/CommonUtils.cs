using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;

namespace Corvane.GameFramework;

/// <summary>Small operations that every part of the game uses: money and timer texts, stored numbers, shipped-file reads, links.</summary>
public static class CommonUtils
{
    /// <summary>The short money text: 9999, 10K, 9999K, 10M, 1T (whole divisions, negative amounts unchanged).</summary>
    public static string ConvertMoney(int money) => ConvertMoney(money, money);

    /// <summary>
    /// The money text of an amount in the unit that <see cref="ConvertMoney(int)"/> writes <paramref name="reference"/>
    /// in, so that the amounts side by side on one screen read in one form: beside "+2520", 10080 and not "10K".
    /// </summary>
    public static string ConvertMoney(int money, int reference)
    {
        int unit = reference >= 1_000_000_000 ? 1_000_000_000 : reference >= 10_000_000 ? 1_000_000 : reference >= 10_000 ? 1_000 : 1;
        string suffix = unit switch { 1_000_000_000 => "T", 1_000_000 => "M", 1_000 => "K", _ => "" };
        return (money / unit).ToString(CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>A countdown with days: "1d 1h", "1d 2m", "1d 0s", else "01:01:01" or "00:59".</summary>
    public static string GetTimerString(int totalTimer)
    {
        if (totalTimer < 0) totalTimer = 0;
        int d = totalTimer / 86400, r = totalTimer % 86400;
        int h = r / 3600, m = r % 3600 / 60, s = r % 60;
        var c = CultureInfo.InvariantCulture;
        if (totalTimer >= 86400)
        {
            if (h > 0) return string.Format(c, "{0:0}d {1:0}h", d, h);
            if (m > 0) return string.Format(c, "{0:0}d {1:0}m", d, m);
            return string.Format(c, "{0:0}d {1:0}s", d, s);
        }
        if (h > 0) return string.Format(c, "{0:00}:{1:00}:{2:00}", h, m, s);
        return string.Format(c, "{0:00}:{1:00}", m, s);
    }

    /// <summary>The cubic Bezier point at t (not clamped).</summary>
    public static Vector3 GetBezierPoints(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return p0 * (u * u * u) + p1 * (3f * u * u * t) + p2 * (3f * u * t * t) + p3 * (t * t * t);
    }

    /// <summary>Maps a value linearly from one range to another, without clamping.</summary>
    public static float Map(float current, float minFrom, float maxFrom, float minTo, float maxTo)
        => (current - minFrom) / (maxFrom - minFrom) * (maxTo - minTo) + minTo;

    /// <summary>Shuffles in place with a generator of its own, seeded from the run's random source so a seeded run repeats.</summary>
    public static void Shuffle<T>(T[] array) => array.Shuffle(new Random(GameRandom.Range(int.MinValue, int.MaxValue)));

    /// <summary>The text that reads back to exactly the same double, in the invariant culture.</summary>
    public static string ConverDoubleToString(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>The double in the text (invariant culture), or the default for empty or unreadable text.</summary>
    public static double TryGetDouble(string? text, double defaultValue)
    {
        if (string.IsNullOrEmpty(text)) return defaultValue;
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;
    }

    public static string EncodeBase64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    /// <summary>The UTF-8 text of the decoded bytes; text that is not Base64 raises <see cref="FormatException"/>.</summary>
    public static string DecodeBase64(string base64) => Encoding.UTF8.GetString(Convert.FromBase64String(base64));

    /// <summary>The index of the n-th occurrence of the character, or -1 when there are fewer.</summary>
    public static int GetNthIndex(string text, char character, int n)
    {
        int count = 0;
        for (int i = 0; i < text.Length; i++)
            if (text[i] == character && ++count == n) return i;
        return -1;
    }

    public static bool FlipTheCoin() => GameRandom.Range(0, 100) >= 50;

    public static bool is_iOS_14_or_higher() => false;
    public static bool is_iOS_14_5_or_higher() => false;

    /// <summary>Reads a shipped data file as text, a frame at a time; the callback gets (true, text) or (false, "[Result]error").</summary>
    public static IEnumerator LoadTextFileFromDataFolder(string filePath, Action<bool, string>? callbackDone)
    {
        var request = StartRead(filePath);
        while (!request.IsDone) yield return null;
        if (request.Result == DataRequestResult.Success) callbackDone?.Invoke(true, request.Text ?? "");
        else callbackDone?.Invoke(false, "[" + request.Result + "]" + request.Error);
    }

    /// <summary>Reads a shipped data file as bytes, a frame at a time; the callback gets (true, bytes) or (false, null).</summary>
    public static IEnumerator LoadDataFileFromDataFolder(string filePath, Action<bool, byte[]?>? callbackDone)
    {
        var request = StartRead(filePath);
        while (!request.IsDone) yield return null;
        if (request.Result == DataRequestResult.Success) callbackDone?.Invoke(true, request.Bytes);
        else callbackDone?.Invoke(false, null);
    }

    /// <summary>The shipped file's text; empty text when the read does not succeed.</summary>
    public static async Task<string> LoadTextFileFromDataFolderAsync(string fileName)
    {
        var request = StartRead(fileName);
        await request.Completion;
        return request.Result == DataRequestResult.Success ? request.Text ?? "" : "";
    }

    /// <summary>A shipped file's text read at once; empty text when it does not exist.</summary>
    public static string ReadTextFileFromDataFolder(string fileName) => ShippedFiles.ReadTextNow(fileName);

    /// <summary>A shipped file's bytes read at once; null when it does not exist.</summary>
    public static byte[]? ReadDataFileFromDataFolder(string fileName) => ShippedFiles.ReadBytesNow(fileName);

    static DataRequest StartRead(string filePath)
    {
        Log.Info("[LoadFile]Read data from file: " + ShippedFiles.PathOf(filePath));
        return ShippedFiles.Request(filePath);
    }

    /// <summary>The store's app-details link of an application.</summary>
    public static string GetStoreUrl(string appId) => AppSettings.StoreAddress.TrimEnd('/') + "/store/apps/details?id=" + Uri.EscapeDataString(appId);

    public static string GetTermsURL() => AppSettings.TermsUrl;
    public static string GetPrivacyURL() => AppSettings.PrivacyUrl;
}
