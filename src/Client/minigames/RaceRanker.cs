namespace Plaza.Client;

/// <summary>One player's line of the race ranking: who, the avatar icon and frame, the name and the record time.</summary>
public sealed record RaceRanker(int idPlayer, short idAvatar, string name, float recordTime, short idFrame)
{
    /// <summary>A record time as two-digit minutes, seconds and hundredths: 75.5 s reads 01:15:50.</summary>
    public static string FormatTime(float seconds)
    {
        int hundredths = (int)System.Math.Round(seconds * 100, MidpointRounding.ToEven);
        int minutes = hundredths / 6000;
        int secs = hundredths / 100 % 60;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{minutes:00}:{secs:00}:{hundredths % 100:00}");
    }
}
