/*
 * Picks the formatter for a table array by exact type; null sends the lookup to the next resolver.
 */
using MessagePack.Formatters;

namespace Kolmaris.Data;

internal static class DatabaseResolverGetFormatterHelper
{
    internal static object? GetFormatter(Type t)
    {
        if (t == typeof(CharacterData[])) return new ArrayFormatter<CharacterData>();
        if (t == typeof(GroupData[])) return new ArrayFormatter<GroupData>();
        return null;
    }
}
