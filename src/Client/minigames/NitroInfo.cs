namespace Plaza.Client;

/// <summary>A vehicle's nitro: how far it has charged (0 to 1); a full charge can be fired.</summary>
public class NitroInfo
{
    public float fill;

    public bool IsCharged => fill >= 1f;
}
