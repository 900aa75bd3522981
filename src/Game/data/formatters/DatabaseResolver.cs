using MessagePack;
using MessagePack.Formatters;

namespace Kolmaris.Data;

/// <summary>Formatters for the table arrays of the database file; any other type is left to the next resolver.</summary>
public sealed class DatabaseResolver : IFormatterResolver
{
    public static readonly DatabaseResolver Instance = new();

    DatabaseResolver()
    {
    }

    public IMessagePackFormatter<T>? GetFormatter<T>() => FormatterCache<T>.Formatter;

    static class FormatterCache<T>
    {
        public static readonly IMessagePackFormatter<T>? Formatter = (IMessagePackFormatter<T>?)DatabaseResolverGetFormatterHelper.GetFormatter(typeof(T));
    }
}
