/*
 * Measures writing and reading one player profile through SaveStore, once for each encryption
 * setting. Setup builds the profile and settings that both benchmarks share and writes a first
 * save, and Cleanup deletes the temporary folder.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Kolmaris.Data;

namespace Kolmaris.Bench;

/// <summary>One profile save to the save file, encrypted and plain, with a profile of a player well into the game.</summary>
[MemoryDiagnoser]
public class ProfileSaveBench
{
    string dir = "";
    SaveSettings settings = null!;
    ProfileData profile = null!;

    [Params(SaveEncryption.Aes, SaveEncryption.None)]
    public SaveEncryption Encryption { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dir = Directory.CreateTempSubdirectory("kolmaris-bench-").FullName;
        settings = new SaveSettings { Encryption = Encryption, Password = "bench-password", FileName = Path.Combine(dir, SaveSettings.DefaultFileName) };
        profile = new ProfileData { currentLevel = 60, ingameCurrency = 123_456, shopLevelData = "G0|40,G1|38," };
        for (int i = 0; i < 15; i++) profile.unlockedHero.Add("R" + i);
        // Joins seat entries into one string, from M3|1_M3|2 up to M3|15.
        profile.alliesFormations = string.Join("_", Enumerable.Range(1, 15).Select(s => "M3|" + s));
        // Load reads this file, so it must exist before measuring starts, whether or not Save has
        // run.
        SaveStore.Save("com.corvane.kolmaris", profile, settings);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(dir, true);

    [Benchmark]
    public void Save() => SaveStore.Save("com.corvane.kolmaris", profile, settings);

    /// <summary>
    /// Returning a field of the loaded profile keeps the read from being optimised away.
    /// </summary>
    [Benchmark]
    public int Load() => SaveStore.Load<ProfileData>("com.corvane.kolmaris", settings).currentLevel;
}
