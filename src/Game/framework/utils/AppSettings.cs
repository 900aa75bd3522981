using System.Text.Json;
using Engine;

namespace Corvane.GameFramework;

/// <summary>
/// Settings shipped with the build in "app_settings.json": the save password (as Base64 text), the developer cheat
/// word and the store and legal links. The environment variable KOLMARIS_SAVE_PASSWORD overrides the password. The password is never logged.
/// </summary>
public static class AppSettings
{
    public const string FileName = "app_settings.json";
    public const string PasswordVariable = "KOLMARIS_SAVE_PASSWORD";

    internal sealed class FileModel
    {
        public string? SavePassword { get; set; }
        public string? StoreAddress { get; set; }
        public string? TermsUrl { get; set; }
        public string? PrivacyUrl { get; set; }
        public string? CheatPass { get; set; }
    }

    static FileModel? loaded;

    static AppSettings() => EngineRuntime.OnReset(() => loaded = null);

    /// <summary>The save password as Base64 text; empty when neither the variable nor the file gives one.</summary>
    public static string SavePasswordBase64
    {
        get
        {
            var fromEnv = Environment.GetEnvironmentVariable(PasswordVariable);
            if (!string.IsNullOrWhiteSpace(fromEnv)) return fromEnv.Trim();
            return File.SavePassword?.Trim() ?? "";
        }
    }

    public static string StoreAddress => File.StoreAddress ?? "";
    public static string TermsUrl => File.TermsUrl ?? "";
    public static string PrivacyUrl => File.PrivacyUrl ?? "";

    /// <summary>The developer cheat word shipped with the build (remote configuration may replace it).</summary>
    public static string CheatPass => File.CheatPass?.Trim() ?? "";

    static FileModel File
    {
        get
        {
            if (loaded != null) return loaded;
            var text = ShippedFiles.ReadTextNow(FileName);
            try
            {
                loaded = text.Length == 0 ? new FileModel() : JsonSerializer.Deserialize<FileModel>(text, GameJson.Settings) ?? new FileModel();
            }
            catch (JsonException e)
            {
                Log.Error("[AppSettings] " + FileName + " cannot be read: " + e.Message);
                loaded = new FileModel();
            }
            if (text.Length == 0) Log.Error("[AppSettings] " + FileName + " is missing from the shipped data");
            return loaded;
        }
    }
}
