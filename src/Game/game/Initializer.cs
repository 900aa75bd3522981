using Kolmaris.Data;

namespace Kolmaris;

/// <summary>Gives the binary serializer its resolvers once per launch, before the first scene loads.</summary>
public static class Initializer
{
    static bool isInitialize;

    static Initializer() => Engine.EngineRuntime.OnReset(() => isInitialize = false);

    public static bool IsInitialized => isInitialize;

    public static void SetupSerializerResolver()
    {
        if (isInitialize) return;
        DatabaseSerializer.Register();
        isInitialize = true;
    }
}
