namespace Engine.Audio;

/// <summary>One named sound of a bank: its clip, its own level and whether it loops.</summary>
public sealed record SoundBankEntry(string Name, AudioClip Clip, float Volume, bool Loop);
