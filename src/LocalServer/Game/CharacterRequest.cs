using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The character-creation request (-30): name, gender, birth date, worn parts, then the form's text fields, which
/// this server reads to check the layout and does not keep.
/// </summary>
internal sealed record CharacterRequest(string Name, sbyte Gender, IReadOnlyList<short> Parts)
{
    /// <summary>Gift code, full name, address, identity card, second date, address id, phone or e-mail.</summary>
    private const int FormTexts = 7;

    public static CharacterRequest Read(PayloadReader reader)
    {
        var name = reader.ReadUtf(256);
        var gender = reader.ReadSByte();
        reader.ReadByte();
        reader.ReadByte();
        reader.ReadShort();
        var count = reader.ReadByte();
        var parts = new short[count];
        for (var i = 0; i < count; i++)
        {
            parts[i] = reader.ReadShort();
        }

        for (var i = 0; i < FormTexts; i++)
        {
            reader.ReadUtf(1024);
        }

        return new CharacterRequest(name, gender, parts);
    }
}
