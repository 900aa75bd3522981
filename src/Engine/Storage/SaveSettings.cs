using System.Text.Json;

namespace Engine;

/// <summary>
/// Where and how entries of the save store are written. The password never appears in logs or in
/// <see cref="ToString"/>.
/// </summary>
public sealed class SaveSettings
{
    public const string DefaultFileName = "SaveFile.dat";

    public SaveEncryption Encryption { get; init; } = SaveEncryption.None;

    /// <summary>The text the AES key is derived from; required for <see cref="SaveEncryption.Aes"/>.</summary>
    public string Password { get; init; } = "";

    /// <summary>A file name in the data folder, or a full path.</summary>
    public string FileName { get; init; } = DefaultFileName;

    /// <summary>
    /// The JSON options the entries' values are read and written with; they must count public fields as members, as
    /// the store's own do. None means the store's own (contracts by reflection).
    /// </summary>
    public JsonSerializerOptions? ValueOptions { get; init; }

    public string FilePath => Path.IsPathRooted(FileName) ? FileName : Path.Combine(AppPaths.DataDir, FileName);

    /// <summary>The same settings with another encryption (the password is carried over).</summary>
    public SaveSettings WithEncryption(SaveEncryption encryption) => new() { Encryption = encryption, Password = Password, FileName = FileName, ValueOptions = ValueOptions };

    /// <summary>The same settings for another file.</summary>
    public SaveSettings WithFile(string fileName) => new() { Encryption = Encryption, Password = Password, FileName = fileName, ValueOptions = ValueOptions };

    public override string ToString() => "SaveSettings(" + Encryption + ", " + FileName + ")";
}
