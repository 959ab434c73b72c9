namespace Plaza.LocalServer.Game;

/// <summary>
/// The characters a name may have, and readable names for characters whose player left the name to the server: an
/// adjective and an animal, with a number once the plain pairs of that draw are taken. Every name passes the
/// character-name rule.
/// </summary>
internal static class CharacterNames
{
    /// <summary>
    /// Letters (of any script, so Vietnamese ones too), digits, spaces and <c>_ - .</c>: what character and clan names
    /// are made of. Control characters and line breaks never are.
    /// </summary>
    public static bool HasOnlyNameCharacters(string name)
    {
        foreach (var c in name)
        {
            if (!char.IsLetterOrDigit(c) && c is not (' ' or '_' or '-' or '.'))
            {
                return false;
            }
        }

        return true;
    }

    private static readonly string[] Adjectives =
    [
        "Sunny", "Brave", "Happy", "Lucky", "Quiet", "Swift", "Clever", "Gentle", "Merry", "Bright",
        "Calm", "Bold", "Jolly", "Kind", "Witty", "Cosy", "Breezy", "Lively", "Misty", "Sparkly",
    ];

    private static readonly string[] Animals =
    [
        "Otter", "Panda", "Fox", "Koala", "Owl", "Rabbit", "Badger", "Dolphin", "Hedgehog", "Penguin",
        "Robin", "Lynx", "Tiger", "Turtle", "Squirrel", "Falcon", "Seal", "Deer", "Beaver", "Parrot",
    ];

    /// <summary>The first candidate that <paramref name="isTaken"/> refuses, drawn with <paramref name="random"/>.</summary>
    public static string Choose(Random random, Func<string, bool> isTaken)
    {
        for (var attempt = 0; ; attempt++)
        {
            var name = $"{Adjectives[random.Next(Adjectives.Length)]} {Animals[random.Next(Animals.Length)]}";
            if (attempt >= Adjectives.Length)
            {
                // Plain pairs are getting scarce: a number keeps the name readable and makes room for everyone.
                name += " " + random.Next(1, 10000);
            }

            if (name.Length <= AccountHandler.MaxCharacterName && !isTaken(name))
            {
                return name;
            }
        }
    }
}
