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

    public static bool FileExists(SaveSettings settings) => FileSystem.Current.FileExists(settings.FilePath);

    /// <summary>True when the file holds an entry under the key, in either mode. An unreadable file throws.</summary>
    public static bool KeyExists(string key, SaveSettings settings)
    {
        var entries = ReadEntries(settings.FilePath);
        return entries != null && entries.ContainsKey(key);
    }

    /// <summary>True when the entry exists and is encrypted.</summary>
    public static bool IsEncrypted(string key, SaveSettings settings)
        => ReadEntries(settings.FilePath)?[key] is JsonObject o && IsEncryptedEntry(key, o);

    /// <summary>The keys of every entry of the file, in file order; none when there is no file. An unreadable file throws.</summary>
    public static List<string> Keys(SaveSettings settings)
    {
        var entries = ReadEntries(settings.FilePath);
        return entries == null ? new List<string>() : entries.Select(static kv => kv.Key).ToList();
    }

    /// <summary>Reads the entry under the key in the settings' mode; throws when it is missing, in the other mode, or unreadable.</summary>
    public static T Load<T>(string key, SaveSettings settings)
    {
        var json = LoadJson(key, settings);
        try
        {
            return json.Deserialize<T>(ValueOptions(settings)) ?? throw new SaveStoreException("entry '" + key + "' is empty");
        }
        catch (Exception e) when (e is not SaveStoreException)
        {
            throw new SaveStoreException("entry '" + key + "' does not hold a " + typeof(T).Name + ": " + e.Message, e);
        }
    }

    /// <summary>
    /// The entry's value as JSON, for a reader that wants to recover what it can of a damaged record; throws
    /// <see cref="SaveStoreException"/> (and nothing else) when the entry is missing, in the other mode, or unreadable.
    /// </summary>
    public static JsonNode LoadJson(string key, SaveSettings settings)
    {
        var entries = ReadEntries(settings.FilePath) ?? throw new SaveStoreException("no save file at " + settings.FileName);
        if (entries[key] is not JsonObject entry) throw new SaveStoreException("no entry '" + key + "' in " + settings.FileName);
        bool encrypted = IsEncryptedEntry(key, entry);
        try
        {
            if (settings.Encryption == SaveEncryption.Aes)
            {
                if (!encrypted) throw new SaveStoreException("entry '" + key + "' is not encrypted");
                return JsonNode.Parse(Decrypt(key, entry, settings)) ?? throw new SaveStoreException("entry '" + key + "' is empty");
            }
            if (encrypted) throw new SaveStoreException("entry '" + key + "' is encrypted");
            return entry["value"]?.DeepClone() ?? throw new SaveStoreException("entry '" + key + "' is empty");
        }
        catch (Exception e) when (e is not SaveStoreException)
        {
            throw new SaveStoreException("entry '" + key + "' cannot be read: " + e.Message, e);
        }
    }

    /// <summary>Writes the entry (other entries are kept); the old file stays as it was if the write fails.</summary>
    public static void Save<T>(string key, T value, SaveSettings settings)
    {
        var path = settings.FilePath;
        var entries = ReadEntries(path) ?? new JsonObject();
        var json = JsonSerializer.Serialize(value, ValueOptions(settings));
        JsonObject entry;
        if (settings.Encryption == SaveEncryption.Aes)
        {
            // keep the entry's salt so its derived key stays cached; the nonce is what must never repeat
            byte[]? salt = null;
            if (entries[key] is JsonObject old && IsEncryptedEntry(key, old) && old["salt"] is JsonValue s && s.TryGetValue<string>(out var saltText))
                salt = TryBase64(saltText);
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
        if (FileSystem.Current.FileExists(settings.FilePath)) FileSystem.Current.Delete(settings.FilePath);
    }

    /// <summary>Copies the file of <paramref name="from"/> to the place of <paramref name="to"/>; nothing when there is none.</summary>
    public static void CopyFile(SaveSettings from, SaveSettings to)
    {
        if (FileSystem.Current.FileExists(from.FilePath)) FileSystem.Current.Copy(from.FilePath, to.FilePath, true);
    }

    /// <summary>Puts the file of <paramref name="from"/> in the place of the file of <paramref name="to"/>, replacing it.</summary>
    public static void MoveFile(SaveSettings from, SaveSettings to) => FileSystem.Current.Move(from.FilePath, to.FilePath, true);

    /// <summary>Renames the file out of the way (kept, never deleted); answers where it went, or null.</summary>
    public static string? MoveAside(SaveSettings settings) => StorageFiles.MoveAside(settings.FilePath);

    /// <summary>Copies the file out of the way, leaving it in place; answers where the copy went, or null.</summary>
    public static string? CopyAside(SaveSettings settings) => StorageFiles.CopyAside(settings.FilePath);

    static JsonSerializerOptions ValueOptions(SaveSettings settings) => settings.ValueOptions ?? valueOptions;

    static JsonObject? ReadEntries(string path)
    {
        var fs = FileSystem.Current;
        if (!fs.FileExists(path)) return null;
        try
        {
            var root = JsonNode.Parse(DecodeText(fs.ReadAllBytes(path))) as JsonObject ?? throw new SaveStoreException("the save file " + Path.GetFileName(path) + " is not a JSON object");
            if (root["entries"] is not JsonObject entries) throw new SaveStoreException("the save file " + Path.GetFileName(path) + " has no entries");
            return entries.DeepClone().AsObject();
        }
        catch (Exception e) when (e is not SaveStoreException)
        {
            throw new SaveStoreException("the save file " + Path.GetFileName(path) + " cannot be read: " + e.Message, e);
        }
    }

    static readonly UTF8Encoding strictUtf8 = new(false, true);

    /// <summary>
    /// The file's text. This store writes UTF-8 without a byte order mark; a file saved again by an editor may carry
    /// one or be in UTF-16, and is read all the same. Bytes that are not text of the encoding throw: guessing them
    /// would hand a damaged record to the game as if it were whole.
    /// </summary>
    static string DecodeText(byte[] bytes)
    {
        ReadOnlySpan<byte> b = bytes;
        if (b.StartsWith(new byte[] { 0xEF, 0xBB, 0xBF })) return strictUtf8.GetString(b[3..]);
        if (b.StartsWith(new byte[] { 0xFF, 0xFE, 0, 0 })) return new UTF32Encoding(false, false, true).GetString(b[4..]);
        if (b.StartsWith(new byte[] { 0xFF, 0xFE })) return new UnicodeEncoding(false, false, true).GetString(b[2..]);
        if (b.StartsWith(new byte[] { 0xFE, 0xFF })) return new UnicodeEncoding(true, false, true).GetString(b[2..]);
        // UTF-16 without a mark: the first character is plain ASCII ("{" or a space), so one of its two bytes is zero
        if (b.Length >= 2 && b[0] != 0 && b[1] == 0) return new UnicodeEncoding(false, false, true).GetString(b);
        if (b.Length >= 2 && b[0] == 0 && b[1] != 0) return new UnicodeEncoding(true, false, true).GetString(b);
        return strictUtf8.GetString(b);
    }

    /// <summary>
    /// Whether the entry is stored encrypted. The flag decides when it is a JSON boolean; a damaged flag (a number, a
    /// text) is judged by what the entry holds, so one bad byte in the flag does not cost a readable record.
    /// </summary>
    static bool IsEncryptedEntry(string key, JsonObject entry)
    {
        if (entry["encrypted"] is JsonValue flag && flag.GetValueKind() is JsonValueKind.True or JsonValueKind.False)
            return flag.GetValueKind() == JsonValueKind.True;
        bool encrypted = entry.ContainsKey("data") && !entry.ContainsKey("value");
        Log.Warning("SaveStore: entry '" + key + "' has no usable \"encrypted\" flag; read as " + (encrypted ? "encrypted" : "unencrypted") + " from what it holds");
        return encrypted;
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
        catch (Exception e) when (e is not SaveStoreException)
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
