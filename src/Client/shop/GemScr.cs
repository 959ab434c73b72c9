namespace Plaza.Client;

/// <summary>The gem-pack store screen, opened from the currency bar's ruby and gem cells.</summary>
public class GemScr : MyScreen
{
    private static GemScr? instance;

    public static GemScr gI() => instance ??= new GemScr();
}
