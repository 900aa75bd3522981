/*
 * Creates the formatters for the two record types and for string lists, matching exact types and
 * answering null otherwise.
 */
using MessagePack.Formatters;

namespace Kolmaris.Data;

internal static class GeneratedResolverGetFormatterHelper
{
    internal static object? GetFormatter(Type t)
    {
        if (t == typeof(List<string>)) return new ListFormatter<string>();
        if (t == typeof(CharacterData)) return new CharacterDataFormatter();
        if (t == typeof(GroupData)) return new GroupDataFormatter();
        return null;
    }
}
