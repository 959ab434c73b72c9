namespace Plaza.Client;

/// <summary>The name tag over an avatar: the name it shows and its colour.</summary>
public class NameScript
{
    public string shownName = "";
    public int nameColor;

    /// <summary>Height of the tag above the avatar's origin.</summary>
    public float highText;

    /// <summary>Set when the tag must be drawn again.</summary>
    public bool isDirty;

    /// <summary>Sets the shown name; developer builds append "-" and the player id.</summary>
    public void ChangeName(int idUser, string name)
    {
        shownName = Canvas.isAdminBuild ? name + "-" + idUser : name;
        isDirty = true;
    }

    public void LoadNameColor(Avatar3 ava)
    {
        nameColor = ava.nameColor;
        isDirty = true;
    }

    /// <summary>Raises the tag by the worn parts' height factor.</summary>
    public void SetHighText(float h) => highText = h * 1.8f;
}
