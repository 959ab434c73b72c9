namespace Plaza.Client;

/// <summary>The farm screen.</summary>
public class FarmScr : MyScreen
{
}
