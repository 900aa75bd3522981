using MessagePack;
using MessagePack.Resolvers;

namespace Kolmaris.Data;

/// <summary>The serializer set-up the database needs: table arrays, then records, then the standard formatters.</summary>
public static class DatabaseSerializer
{
    static readonly object gate = new();
    static bool registered;

    /// <summary>The composite resolver in the order the database file needs.</summary>
    public static readonly IFormatterResolver Resolver = CompositeResolver.Create(DatabaseResolver.Instance, GeneratedResolver.Instance, StandardResolver.Instance);

    /// <summary>Makes <see cref="Resolver"/> the serializer's default; later calls do nothing.</summary>
    public static void Register()
    {
        lock (gate)
        {
            if (registered) return;
            MessagePackSerializer.DefaultOptions = MessagePackSerializerOptions.Standard.WithResolver(Resolver);
            registered = true;
        }
    }
}
