namespace Plaza.Client;

/// <summary>The house screen.</summary>
public class HouseScr : MyScreen
{
}
