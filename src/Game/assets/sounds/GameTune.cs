using Engine.Audio;

namespace Kolmaris;

/// <summary>One looping piece of the bank "Music": its name, its tune and its level in the bank.</summary>
sealed record GameTune(string Name, Tune Tune, float Volume = 0.6f);
