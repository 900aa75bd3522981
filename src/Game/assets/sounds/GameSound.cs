using Engine.Audio;

namespace Kolmaris;

/// <summary>One sound of a bank: its name as the game asks for it, its recipe and its level in the bank.</summary>
sealed record GameSound(string Name, SoundRecipe Recipe, float Volume = 1f);
