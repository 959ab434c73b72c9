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
}
