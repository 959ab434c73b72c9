namespace Plaza.Client;

/// <summary>A server form: its fields and one button per caption.</summary>
public class TextFieldPopup : Popup
{
    private static TextFieldPopup? instance;

    public int idForm;
    public string title = "";
    public string content = "";
    public InputFieldInfo[] fields = Array.Empty<InputFieldInfo>();
    public string[] captions = Array.Empty<string>();
    public bool closeOnTapOutside;

    public static TextFieldPopup gI() => instance ??= new TextFieldPopup();

    public static void start(int id, string title, string content, InputFieldInfo[] fields, string[] captions, bool closeOutside)
    {
        var popup = gI();
        popup.idForm = id;
        popup.title = title;
        popup.content = content;
        popup.fields = fields;
        popup.captions = captions;
        popup.closeOnTapOutside = closeOutside;
        popup.show();
    }

    /// <summary>The part whose text the form edits; −1 for other forms.</summary>
    public short idPartEdit = -1;

    /// <summary>Opens the form that edits the text written on a worn part.</summary>
    public static void startEditPart(string title, string content, short idPart, bool closeOutside)
    {
        var popup = gI();
        popup.title = title;
        popup.content = content;
        popup.idPartEdit = idPart;
        popup.closeOnTapOutside = closeOutside;
        popup.show();
    }
}
