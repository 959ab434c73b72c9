namespace Plaza.Client;

public partial class Avatar3
{
    /// <summary>The avatar's team in a team mini-game; 0 outside one.</summary>
    public byte team;
}
