namespace Plaza.Client;

/// <summary>
/// Texts made from a number, each made once and kept: a text rebuilt every second for values that keep coming
/// back (a frame rate, a ping) would otherwise be a new string a second in frames that allocate nothing else.
/// With <paramref name="commonUpTo"/> the texts of 0 to that value are all made at the first ask, so a value met for
/// the first time later costs nothing either. Holds at most <see cref="Capacity"/> texts; past that a text is made
/// each time it is asked for.
/// </summary>
public sealed class ValueTexts(Func<long, string> make, int commonUpTo = -1)
{
    public const int Capacity = 512;

    // Sized for all it may hold, so that keeping a new text never grows it.
    private readonly Dictionary<long, string> texts = new(Capacity);

    public string Get(long value)
    {
        if (texts.Count == 0)
        {
            for (int common = 0; common <= commonUpTo && common < Capacity; common++)
            {
                texts[common] = make(common);
            }
        }
        if (texts.TryGetValue(value, out var text))
        {
            return text;
        }
        text = make(value);
        if (texts.Count < Capacity)
        {
            texts[value] = text;
        }
        return text;
    }
}
