using MessagePack;
using MessagePack.Resolvers;

namespace Kolmaris.Data;

/// <summary>
/// The serializer set-up the database needs: table arrays, then records, then the built-in formatters (its texts).
/// The standard resolver is left out: the database needs none of its dynamic formatters, and setting it up compiles
/// a regular expression and readies code generation, a cost every start would pay before the first scene.
/// </summary>
public static class DatabaseSerializer
{
    static readonly object gate = new();
    static bool registered;

    /// <summary>The composite resolver in the order the database file needs.</summary>
    public static readonly IFormatterResolver Resolver = CompositeResolver.Create(DatabaseResolver.Instance, GeneratedResolver.Instance, BuiltinResolver.Instance);

    /// <summary>Makes <see cref="Resolver"/> the serializer's default; later calls do nothing.</summary>
    public static void Register()
    {
        lock (gate)
        {
            if (registered) return;
            MessagePackSerializer.DefaultOptions = new MessagePackSerializerOptions(Resolver);
            registered = true;
        }
    }
}
