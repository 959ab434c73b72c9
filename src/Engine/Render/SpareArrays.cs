namespace Plaza.Engine.Render;

/// <summary>
/// Arrays a renderer no longer needs, kept by length for the next one that needs an array that long: a skinned
/// avatar that leaves hands its skin matrices and blend-shaped vertices to the next of the same mesh size, instead of
/// each arrival making them anew. The taker overwrites every element before it shows one, so nothing of the last
/// owner is seen. Skinning runs on several threads, hence the lock; a bounded number is kept, the rest dropped.
/// </summary>
internal static class SpareArrays<T>
{
    /// <summary>The most arrays kept at once, of all lengths together.</summary>
    public const int MostKept = 32;

    private static readonly object Gate = new();
    private static readonly Dictionary<int, Stack<T[]>> ByLength = new();
    private static int _kept;

    /// <summary>A kept array of <paramref name="length"/> (its contents left by its last owner), else a new one.</summary>
    public static T[] Take(int length)
    {
        if (length == 0)
        {
            return [];
        }

        lock (Gate)
        {
            if (ByLength.TryGetValue(length, out var spare))
            {
                _kept--;
                var array = spare.Pop();
                if (spare.Count == 0)
                {
                    // Lengths come and go with the looks worn: none is kept once its arrays are taken.
                    ByLength.Remove(length);
                }

                return array;
            }
        }

        return new T[length];
    }

    /// <summary>Keeps <paramref name="array"/> for a later <see cref="Take"/>; the caller must hold no reference to it after.</summary>
    public static void Give(T[]? array)
    {
        if (array is not { Length: > 0 })
        {
            return;
        }

        lock (Gate)
        {
            if (_kept >= MostKept)
            {
                return;
            }

            if (!ByLength.TryGetValue(array.Length, out var spare))
            {
                spare = new Stack<T[]>(2);
                ByLength.Add(array.Length, spare);
            }

            spare.Push(array);
            _kept++;
        }
    }

    /// <summary>How many arrays are kept now (for tests).</summary>
    internal static int Kept
    {
        get
        {
            lock (Gate)
            {
                return _kept;
            }
        }
    }
}
