using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// Placed on an action's effect model by its author: for which role of a paired clip it shows, the model the second
/// role shows instead, whether it is a piece of clothing, and the avatar wearing it.
/// </summary>
public sealed class ActionParticleAudio : Behaviour
{
    public bool LoadPlayer1 = true;
    public bool LoadPlayer2 = true;
    public float IDModelPlayer2;
    public bool IsClothes;
    public int AvatarID;
}
