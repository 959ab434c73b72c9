namespace Plaza.Client;

/// <summary>One applicant to the clan.</summary>
public class ApplicationC_Info
{
    public int idPlayer;
    public string name = "";
}
