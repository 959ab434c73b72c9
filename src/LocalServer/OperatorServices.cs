namespace Plaza.LocalServer;

/// <summary>
/// Services of an operator's own server that a server on one machine has no use for, each off unless the operator
/// sets it: a news page offered to every player on the first map of a login, the advert account's unit ids handed to
/// the client's advert service, and the number of the operator's text-message gateway that links a character to the
/// phone it is texted from.
/// </summary>
public sealed record OperatorServices(Uri? NewsPage = null, IReadOnlyList<string>? AdvertUnits = null, string? SmsNumber = null)
{
    /// <summary>What the player reads in the box that offers the news page.</summary>
    public const string NewsText = "There is news on the Plaza page. Open it?";

    /// <summary>The advert account names exactly this many units.</summary>
    public const int AdvertUnitCount = 3;

    public static OperatorServices None { get; } = new();

    /// <summary>The body of the text message that links a phone: the character's id, which the gateway links the sender's number to.</summary>
    public static string SmsBody(int playerId) => "PLAZA LINK " + playerId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A page the client may open: an absolute http or https address.</summary>
    public static bool IsPage(string text, out Uri? page) =>
        Uri.TryCreate(text, UriKind.Absolute, out page) && (page.Scheme == Uri.UriSchemeHttp || page.Scheme == Uri.UriSchemeHttps);

    /// <summary>A telephone number: an optional "+", then 3 to 20 digits.</summary>
    public static bool IsNumber(string text)
    {
        var digits = text.StartsWith('+') ? text[1..] : text;
        return digits.Length is >= 3 and <= 20 && digits.All(char.IsAsciiDigit);
    }

    /// <summary>Three unit ids, comma-separated, none empty and none longer than an id can be.</summary>
    public static bool IsAdvertUnits(string text, out string[] units)
    {
        units = text.Split(',', StringSplitOptions.TrimEntries);
        return units.Length == AdvertUnitCount && units.All(u => u.Length is > 0 and <= Game.Messages.AdvertMessage.MaxUnit);
    }
}
