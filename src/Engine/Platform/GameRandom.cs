namespace Engine;

/// <summary>The one random source of a run; <see cref="Seed"/> makes a run repeatable.</summary>
public static class GameRandom
{
    static Random random = new();

    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>A float in [0, 1).</summary>
    public static float Value => (float)random.NextDouble();

    /// <summary>An int in [min, max) (max exclusive), like the engine's integer range.</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    public static double NextDouble() => random.NextDouble();
}
