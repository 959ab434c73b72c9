namespace Plaza.Client;

/// <summary>The character-creation screen: its flags from the login reply, the terms tick and the create action.</summary>
public class CreateCharScr : MyScreen
{
    private static CreateCharScr? instance;

    public static bool showGiftCode;
    public static bool showInfoReg;
    public static bool showDefaultInfo;
    public static bool isFailLoginQuobrix;
    public static bool isFailLoginFace;

    /// <summary>Whether the player ticked the terms of service; nothing is created without it.</summary>
    public bool isCheckDieuKhoan;

    /// <summary>The preview's gender: 1 boy (the screen opens on the boy), 2 girl.</summary>
    public int gender = 1;

    /// <summary>The parts the preview wears, in its part-list order.</summary>
    public readonly List<PartObj> myList = new();

    public static CreateCharScr gI() => instance ??= new CreateCharScr();

    /// <summary>The terms tick: inverts the agreement.</summary>
    public void BtnDieuKhoan_Click() => isCheckDieuKhoan = !isCheckDieuKhoan;

    /// <summary>The create button, also pressed by the server through the account-link reply.</summary>
    public void CreatePlayer_Click() => createChar(0);

    /// <summary>
    /// Sends the creation request from the current choices, once the terms are agreed: no name, the preview's
    /// gender and parts, the fixed birth date 1 January 1990, and the registration texts this screen has no fields
    /// for left missing. The character arrives with the next login reply.
    /// </summary>
    public void createChar(int checkInfo)
    {
        if (!isCheckDieuKhoan)
        {
            InfoPopup.startOK(MyTT.dieuKhoan);
            return;
        }
        LoginPopup.name = "";
        LoginPopup.pass = "";
        // The missing texts (gift code, address, identity card and its place, phone) travel as the writer's "null".
        GlobalService.gI().createChar("", gender, 1, 1, 1990, null!, "", null!, null!, 0, 0, 0, null!, null!, myList);
        MsgPopup.endNoWait();
    }
}
