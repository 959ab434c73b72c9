using System.Text;

namespace Plaza.LocalServer.Game;

/// <summary>
/// What a pet may be called: the asked name trimmed, its control characters and markup brackets dropped (a name
/// is drawn as text on every client and must never turn into markup there), at most <see cref="MaxLength"/>
/// characters; nothing left means no name.
/// </summary>
internal static class PetNames
{
    public const int MaxLength = 16;

    public static string? Clean(string asked)
    {
        var kept = new StringBuilder(asked.Length);
        foreach (var c in asked)
        {
            if (!char.IsControl(c) && c is not ('<' or '>'))
            {
                kept.Append(c);
            }
        }

        var name = kept.ToString().Trim();
        if (name.Length > MaxLength)
        {
            // Never half of a character written as two: the cut falls before a pair it would split.
            int cut = char.IsHighSurrogate(name[MaxLength - 1]) ? MaxLength - 1 : MaxLength;
            name = name[..cut].TrimEnd();
        }

        return name.Length == 0 ? null : name;
    }
}
