namespace Engine.Audio;

/// <summary>A sound that was started: its bank, its name and the frame it started in.</summary>
public readonly record struct PlayedSound(string Bank, string Name, long Frame);
