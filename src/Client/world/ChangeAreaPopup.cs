namespace Plaza.Client;

/// <summary>The area chooser: one tab per room with its area state.</summary>
public class ChangeAreaPopup : Popup
{
    private static ChangeAreaPopup? instance;

    public short[] rooms = Array.Empty<short>();
    public byte[] states = Array.Empty<byte>();

    public static ChangeAreaPopup gI() => instance ??= new ChangeAreaPopup();

    public void OpenUI(short[] rooms, byte[] states)
    {
        this.rooms = rooms;
        this.states = states;
        show();
    }
}
