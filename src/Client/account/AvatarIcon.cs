namespace Plaza.Client;

/// <summary>An avatar icon of the interface: whose picture and frame it shows.</summary>
public class AvatarIcon
{
    public int userId = -1;
    public int idImage = -1;
    public int idFrame = -1;

    public void SetIconInfo(int userId, bool askServer, int idImage, int idFrame)
    {
        this.userId = userId;
        this.idImage = idImage;
        this.idFrame = idFrame;
    }
}
