using System.Numerics;

namespace Sugarline.Engine.Timing;

/// <summary>
/// The game's one random source. A seed repeats a whole run exactly, so every random draw of the game
/// goes through here.
/// </summary>
public sealed class RandomSource
{
    private const int ValueSteps = 1 << 24;
    private readonly Random random;

    public RandomSource(int seed)
    {
        Seed = seed;
#pragma warning disable RS0030 // The one place that makes a System.Random: every draw of the game comes through here.
        random = new Random(seed);
#pragma warning restore RS0030
    }

    public int Seed { get; }

    /// <summary>Draws taken from the underlying generator so far; two runs that agree on it drew alike.</summary>
    public long Draws { get; private set; }

    /// <summary>A value from 0 to 1, both included.</summary>
    public float Value
    {
        get
        {
            Draws++;
            return random.Next(ValueSteps + 1) / (float)ValueSteps;
        }
    }

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        Draws++;
        return random.Next(minInclusive, maxExclusive);
    }

    /// <summary>A point inside the sphere of radius 1, uniformly.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>A rotation drawn uniformly over all orientations.</summary>
    public Quaternion Rotation()
    {
        // Shoemake's method: uniform on the unit 3-sphere.
        Draws += 3;
        var u1 = random.NextDouble();
        var u2 = random.NextDouble() * 2 * Math.PI;
        var u3 = random.NextDouble() * 2 * Math.PI;
        var a = Math.Sqrt(1 - u1);
        var b = Math.Sqrt(u1);
        return Quaternion.Normalize(new Quaternion((float)(a * Math.Sin(u2)), (float)(a * Math.Cos(u2)),
            (float)(b * Math.Sin(u3)), (float)(b * Math.Cos(u3))));
    }

    /// <summary>A random 128-bit identifier from the seeded source.</summary>
    public Guid NewGuid()
    {
        Span<byte> bytes = stackalloc byte[16];
        Draws++;
        random.NextBytes(bytes);
        return new Guid(bytes);
    }
}
