namespace Plaza.Client;

/// <summary>One applicant to the clan.</summary>
public class ApplicationC_Info
{
    public int idPlayer;
    public string name = "";

    /// <summary>Ticked for accepting or refusing.</summary>
    public bool isFocused;
}
