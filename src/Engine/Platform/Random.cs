namespace Ferrowel.Engine;

/// <summary>Uniform random numbers from one seedable generator per host.</summary>
public static class Random
{
    private static System.Random Gen => EngineHost.Current.RandomGenerator;

    /// <summary>An integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : Gen.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)Gen.NextDouble() * (max - min);

    /// <summary>A float from 0 to 1.</summary>
    public static float value => (float)Gen.NextDouble();
}
