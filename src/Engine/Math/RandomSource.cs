using System.Numerics;

namespace Plaza.Engine.Math;

/// <summary>
/// A small, fast, seedable random generator (xoshiro128**): the same seed gives the same sequence on every
/// machine, which tests and deterministic effects rely on. Not for secrets.
/// </summary>
public sealed class RandomSource
{
    private uint _s0, _s1, _s2, _s3;

    /// <summary>A generator seeded from the system's entropy.</summary>
    public RandomSource() : this(System.Random.Shared.Next())
    {
    }

    /// <summary>A generator with a fixed seed.</summary>
    public RandomSource(int seed) => Reseed(seed);

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        // SplitMix32 spreads the seed over the four words so that nearby seeds give unrelated sequences.
        var x = (uint)seed;
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        _s2 = SplitMix(ref x);
        _s3 = SplitMix(ref x);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
            _s0 = 1;
    }

    /// <summary>The next 32 random bits.</summary>
    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>A float in 0 (inclusive) .. 1 (exclusive).</summary>
    public float Value => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>An int in <paramref name="minInclusive"/> .. <paramref name="maxExclusive"/> (min when the range is empty).</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            return minInclusive;
        var span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>A float in <paramref name="min"/> .. <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>True with probability <paramref name="chance"/> (0..1).</summary>
    public bool Chance(float chance) => Value < chance;

    /// <summary>A uniformly random point inside the unit circle.</summary>
    public Vector2 InsideUnitCircle()
    {
        var angle = Value * MathF.Tau;
        var radius = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }

    /// <summary>A uniformly random unit vector.</summary>
    public Vector3 OnUnitSphere()
    {
        var z = Range(-1f, 1f);
        var angle = Value * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    /// <summary>A uniformly random point inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt(Value);

    /// <summary>A uniformly random rotation.</summary>
    public Quaternion Rotation()
    {
        float u1 = Value, u2 = Value * MathF.Tau, u3 = Value * MathF.Tau;
        float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
        return new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3));
    }

    private static uint SplitMix(ref uint x)
    {
        x += 0x9E3779B9;
        var z = x;
        z = (z ^ (z >> 16)) * 0x85EBCA6B;
        z = (z ^ (z >> 13)) * 0xC2B2AE35;
        return z ^ (z >> 16);
    }
}
