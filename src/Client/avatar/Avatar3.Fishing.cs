namespace Plaza.Client;

/// <summary>Fishing and collecting: the busy states that hold the avatar in place.</summary>
public partial class Avatar3
{
    /// <summary>The avatar is fishing; seat messages and turning wait until it ends.</summary>
    public bool isFishing;
}
