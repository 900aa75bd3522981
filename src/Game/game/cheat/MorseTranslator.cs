namespace Corvane.GameFramework;

/// <summary>Reads the international signal code of the letters a to z.</summary>
public sealed class MorseTranslator
{
    public const char DOT = '.';
    public const char DASH = '-';
    public const char EMPTY = '\0';

    readonly Dictionary<string, char> dictionary = new(StringComparer.Ordinal);

    public MorseTranslator()
    {
        string[] codes =
        {
            ".-", "-...", "-.-.", "-..", ".", "..-.", "--.", "....", "..", ".---", "-.-", ".-..", "--",
            "-.", "---", ".--.", "--.-", ".-.", "...", "-", "..-", "...-", ".--", "-..-", "-.--", "--..",
        };
        for (int i = 0; i < codes.Length; i++) dictionary[codes[i]] = (char)('a' + i);
    }

    /// <summary>The letter of a signal text, or <see cref="EMPTY"/> when no letter has it.</summary>
    public char TranslateMorse(string morseWord) => dictionary.TryGetValue(morseWord, out var c) ? c : EMPTY;

    public static bool IsEmpty(char c) => c == EMPTY;
}
