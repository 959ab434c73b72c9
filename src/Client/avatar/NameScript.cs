namespace Plaza.Client;

/// <summary>The name tag over an avatar: the name it shows and its colour.</summary>
public class NameScript
{
    public string shownName = "";
    public int nameColor;

    /// <summary>Sets the shown name; developer builds append "-" and the player id.</summary>
    public void ChangeName(int idUser, string name)
    {
        shownName = Canvas.isAdminBuild ? name + "-" + idUser : name;
    }

    public void LoadNameColor(Avatar3 ava)
    {
        nameColor = ava.nameColor;
    }
}
