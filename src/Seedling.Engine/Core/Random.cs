namespace Seedling.Engine.Core;

/// <summary>
/// A seedable random source. Integer ranges exclude the upper bound; float ranges include both ends.
/// </summary>
public sealed class RandomSource
{
    const int FloatSteps = 1 << 24;
    System.Random rng;

    public RandomSource(int seed) => rng = new System.Random(seed);
    public RandomSource() => rng = new System.Random();

    public void InitState(int seed) => rng = new System.Random(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => rng.Next(0, FloatSteps + 1) / (float)FloatSteps;

    /// <summary>An int in [min, max); answers min when max &lt;= min.</summary>
    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;
}

/// <summary>
/// The simulation's random numbers, owned by the current host. Cosmetic randomness (idle animations,
/// sounds) uses <see cref="Cosmetic"/> so it never shifts the simulation's draws.
/// </summary>
public static class Random
{
    static RandomSource S => EngineHost.Require.Random;

    public static RandomSource Cosmetic => EngineHost.Require.CosmeticRandom;
    public static void InitState(int seed) => S.InitState(seed);
    public static float Value => S.Value;
    public static int Range(int min, int max) => S.Range(min, max);
    public static float Range(float min, float max) => S.Range(min, max);
}
