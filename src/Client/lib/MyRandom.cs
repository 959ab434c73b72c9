namespace Plaza.Client;

/// <summary>Integer random numbers from a generator seeded by the clock when made.</summary>
public class MyRandom
{
    private readonly Random random = new Random();

    /// <summary>A non-negative integer below 2^31 − 1.</summary>
    public int nextInt() => random.Next();

    /// <summary>0..n − 1; 0 when n is 0; a negative n fails.</summary>
    public int nextInt(int n)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(n);
        return n == 0 ? 0 : random.Next(n);
    }

    /// <summary>a..b − 1; a when a equals b; b below a fails.</summary>
    public int nextInt(int a, int b)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(b, a);
        return a == b ? a : random.Next(a, b);
    }
}
