namespace Plaza.Engine.Render;

/// <summary>
/// Arrays a renderer no longer needs, kept by length for the next one that needs an array that long: a skinned
/// avatar that leaves hands its skin matrices and blend-shaped vertices to the next of the same mesh size, instead of
/// each arrival making them anew. The taker overwrites every element before it shows one, so nothing of the last
/// owner is seen. Skinning runs on several threads, hence the lock. A few are kept per length and a bounded number
/// in all; when full, one of another length makes room, so the lengths worn now push out those of looks gone.
/// </summary>
internal static class SpareArrays<T>
{
    /// <summary>The most arrays kept of one length.</summary>
    public const int PerLength = 8;

    /// <summary>The most arrays kept at once, of all lengths together.</summary>
    public const int MostKept = 64;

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
            if (TakeKept(length) is { } array)
            {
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
            ByLength.TryGetValue(array.Length, out var spare);
            if (spare != null && (spare.Count >= PerLength || spare.Contains(array)))
            {
                return;
            }

            if (_kept >= MostKept)
            {
                int other = -1;
                foreach (var length in ByLength.Keys)
                {
                    if (length != array.Length)
                    {
                        other = length;
                        break;
                    }
                }

                if (other < 0)
                {
                    return;
                }

                TakeKept(other);
            }

            if (spare == null)
            {
                spare = new Stack<T[]>(2);
                ByLength.Add(array.Length, spare);
            }

            spare.Push(array);
            _kept++;
        }
    }

    /// <summary>How many arrays are kept now, and of one length.</summary>
    internal static (int All, int OfLength) Kept(int length)
    {
        lock (Gate)
        {
            return (_kept, ByLength.TryGetValue(length, out var spare) ? spare.Count : 0);
        }
    }

    private static T[]? TakeKept(int length)
    {
        if (!ByLength.TryGetValue(length, out var spare))
        {
            return null;
        }

        _kept--;
        var array = spare.Pop();
        if (spare.Count == 0)
        {
            // Lengths come and go with the looks worn: none stays listed once its arrays are taken.
            ByLength.Remove(length);
        }

        return array;
    }
}
