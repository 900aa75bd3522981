using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// A key-value save file. Each entry is a JSON value, stored either plain or encrypted with AES-GCM under a key
/// derived from the settings' password (PBKDF2-SHA256, a salt per entry, a fresh nonce on every write). Every
/// write goes to a temporary file that then replaces the old one, so a failed write leaves the old file intact.
/// Reading an entry in the wrong mode fails instead of guessing, so the caller decides how to recover.
/// </summary>
public static class SaveStore
{
    const int FormatVersion = 1;
    const int KeyIterations = 20000;
    const int SaltSize = 16;
    const int NonceSize = 12;
    const int TagSize = 16;

    static readonly JsonSerializerOptions valueOptions = new() { IncludeFields = true };
    static readonly Dictionary<(string, string), byte[]> derivedKeys = new();
    static readonly object gate = new();

    public static bool FileExists(SaveSettings settings) => File.Exists(settings.FilePath);

    /// <summary>True when the file holds an entry under the key, in either mode. An unreadable file throws.</summary>
    public static bool KeyExists(string key, SaveSettings settings)
    {
        var entries = ReadEntries(settings.FilePath);
        return entries != null && entries.ContainsKey(key);
    }

    /// <summary>True when the entry exists and is encrypted.</summary>
    public static bool IsEncrypted(string key, SaveSettings settings)
        => ReadEntries(settings.FilePath)?[key] is JsonObject o && (bool?)o["encrypted"] == true;

    /// <summary>Reads the entry under the key in the settings' mode; throws when it is missing, in the other mode, or unreadable.</summary>
    public static T Load<T>(string key, SaveSettings settings)
    {
        var entries = ReadEntries(settings.FilePath) ?? throw new SaveStoreException("no save file at " + settings.FileName);
        if (entries[key] is not JsonObject entry) throw new SaveStoreException("no entry '" + key + "' in " + settings.FileName);
        bool encrypted = (bool?)entry["encrypted"] == true;
        string json;
        if (settings.Encryption == SaveEncryption.Aes)
        {
            if (!encrypted) throw new SaveStoreException("entry '" + key + "' is not encrypted");
            json = Decrypt(key, entry, settings);
        }
        else
        {
            if (encrypted) throw new SaveStoreException("entry '" + key + "' is encrypted");
            json = entry["value"]?.ToJsonString() ?? "null";
        }
        try
        {
            return JsonSerializer.Deserialize<T>(json, valueOptions) ?? throw new SaveStoreException("entry '" + key + "' is empty");
        }
        catch (JsonException e)
        {
            throw new SaveStoreException("entry '" + key + "' does not hold a " + typeof(T).Name + ": " + e.Message, e);
        }
    }

    /// <summary>Writes the entry (other entries are kept); the old file stays as it was if the write fails.</summary>
    public static void Save<T>(string key, T value, SaveSettings settings)
    {
        var path = settings.FilePath;
        var entries = ReadEntries(path) ?? new JsonObject();
        var json = JsonSerializer.Serialize(value, valueOptions);
        JsonObject entry;
        if (settings.Encryption == SaveEncryption.Aes)
        {
            // keep the entry's salt so its derived key stays cached; the nonce is what must never repeat
            byte[]? salt = null;
            if (entries[key] is JsonObject old && (bool?)old["encrypted"] == true && old["salt"] is JsonValue s)
                salt = TryBase64(s.GetValue<string>());
            if (salt == null || salt.Length != SaltSize) salt = RandomNumberGenerator.GetBytes(SaltSize);
            entry = Encrypt(key, json, salt, settings);
        }
        else
        {
            entry = new JsonObject { ["encrypted"] = false, ["value"] = JsonNode.Parse(json) };
        }
        entries[key] = entry;
        var root = new JsonObject { ["format"] = FormatVersion, ["entries"] = entries };
        AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(root.ToJsonString()));
    }

    public static void DeleteKey(string key, SaveSettings settings)
    {
        var entries = ReadEntries(settings.FilePath);
        if (entries == null || !entries.Remove(key)) return;
        var root = new JsonObject { ["format"] = FormatVersion, ["entries"] = entries };
        AtomicFile.WriteAllBytes(settings.FilePath, Encoding.UTF8.GetBytes(root.ToJsonString()));
    }

    public static void DeleteFile(SaveSettings settings)
    {
        if (File.Exists(settings.FilePath)) File.Delete(settings.FilePath);
    }

    /// <summary>Copies the file of <paramref name="from"/> to the place of <paramref name="to"/>; nothing when there is none.</summary>
    public static void CopyFile(SaveSettings from, SaveSettings to)
    {
        if (File.Exists(from.FilePath)) File.Copy(from.FilePath, to.FilePath, true);
    }

    /// <summary>Puts the file of <paramref name="from"/> in the place of the file of <paramref name="to"/>, replacing it.</summary>
    public static void MoveFile(SaveSettings from, SaveSettings to) => File.Move(from.FilePath, to.FilePath, true);

    /// <summary>Renames the file out of the way (kept, never deleted); answers where it went, or null.</summary>
    public static string? MoveAside(SaveSettings settings) => StorageFiles.MoveAside(settings.FilePath);

    static JsonObject? ReadEntries(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var root = JsonNode.Parse(File.ReadAllBytes(path)) as JsonObject ?? throw new SaveStoreException("the save file is not a JSON object");
            if (root["entries"] is not JsonObject entries) throw new SaveStoreException("the save file has no entries");
            return entries.DeepClone().AsObject();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            throw new SaveStoreException("the save file cannot be read: " + e.Message, e);
        }
    }

    static JsonObject Encrypt(string key, string json, byte[] salt, SaveSettings settings)
    {
        var plain = Encoding.UTF8.GetBytes(json);
        var nonce = RandomNumberGenerator.GetBytes(NonceSize);
        var cipher = new byte[plain.Length];
        var tag = new byte[TagSize];
        using (var aes = new AesGcm(DeriveKey(settings.Password, salt), TagSize))
            aes.Encrypt(nonce, plain, cipher, tag, Encoding.UTF8.GetBytes(key));
        return new JsonObject
        {
            ["encrypted"] = true,
            ["salt"] = Convert.ToBase64String(salt),
            ["iv"] = Convert.ToBase64String(nonce),
            ["tag"] = Convert.ToBase64String(tag),
            ["data"] = Convert.ToBase64String(cipher),
        };
    }

    static string Decrypt(string key, JsonObject entry, SaveSettings settings)
    {
        try
        {
            var salt = Convert.FromBase64String((string)entry["salt"]!);
            var nonce = Convert.FromBase64String((string)entry["iv"]!);
            var tag = Convert.FromBase64String((string)entry["tag"]!);
            var cipher = Convert.FromBase64String((string)entry["data"]!);
            var plain = new byte[cipher.Length];
            using (var aes = new AesGcm(DeriveKey(settings.Password, salt), TagSize))
                aes.Decrypt(nonce, cipher, tag, plain, Encoding.UTF8.GetBytes(key));
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception e) when (e is CryptographicException or FormatException or InvalidOperationException or ArgumentException)
        {
            throw new SaveStoreException("entry '" + key + "' cannot be decrypted (wrong password or damaged data)", e);
        }
    }

    static byte[] DeriveKey(string password, byte[] salt)
    {
        if (string.IsNullOrEmpty(password)) throw new SaveStoreException("no save password is configured");
        var id = (password, Convert.ToBase64String(salt));
        lock (gate)
        {
            if (derivedKeys.TryGetValue(id, out var cached)) return cached;
            var made = Rfc2898DeriveBytes.Pbkdf2(password, salt, KeyIterations, HashAlgorithmName.SHA256, 32);
            derivedKeys[id] = made;
            return made;
        }
    }

    static byte[]? TryBase64(string text)
    {
        try { return Convert.FromBase64String(text); }
        catch (FormatException) { return null; }
    }
}
