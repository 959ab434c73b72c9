namespace Plaza.Client;

/// <summary>The character-creation screen: its flags from the login reply and its create action.</summary>
public class CreateCharScr : MyScreen
{
    private static CreateCharScr? instance;

    public static bool showGiftCode;
    public static bool showInfoReg;
    public static bool showDefaultInfo;
    public static bool isFailLoginQuobrix;
    public static bool isFailLoginFace;

    /// <summary>How many times the create button was pressed, by the player or by the server.</summary>
    public int createPressed;

    public static CreateCharScr gI() => instance ??= new CreateCharScr();

    public void CreatePlayer_Click() => createPressed++;
}
