using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>The engine's random source (named apart from System.Random so both can be in scope). Seedable so tests and the bot can be repeated.</summary>
public static class Rand
{
    private static System.Random source = new(12345);

    public static void InitState(int seed) => source = new System.Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public static float value => (float)source.NextDouble();

    /// <summary>Inclusive of both ends.</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)source.NextDouble();

    /// <summary>From <paramref name="min"/> to <paramref name="max"/> − 1; returns <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : source.Next(min, max);

    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f)
                    return v;
            }
        }
    }

    public static Vector3 onUnitSphere
    {
        get
        {
            while (true)
            {
                var v = insideUnitSphere;
                var len = v.Length();
                if (len > 1e-3f)
                    return v / len;
            }
        }
    }

    public static Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f)
                    return v;
            }
        }
    }
}
