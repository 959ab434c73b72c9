/*
 * Keeps the state of one character dialogue in a single shared instance, so each new script
 * overwrites the last. A setter stores the character, its text and its button labels, and
 * SetActiveScript separately flags the dialogue as shown.
 */
namespace Plaza.Client;

/// <summary>The dialogue panel of server-scripted characters.</summary>
public class ScriptNPC
{
    private static ScriptNPC? instance;

    public int idNpc;
    public int kind;
    public string name = "";
    public string script = "";
    public string green = "";
    public string blue = "";
    public string[] captions = Array.Empty<string>();
    public bool showMainUiOnPress;
    public bool isActive;

    public static ScriptNPC gI() => instance ??= new ScriptNPC();

    public void SetScript(int id, int kind, string name, string script, string green, string blue, bool showMainUi)
    {
        idNpc = id;
        this.kind = kind;
        this.name = name;
        this.script = script;
        this.green = green;
        this.blue = blue;
        // Drops captions left by an earlier multi-button script, which would otherwise stay beside
        // the new green and blue labels.
        captions = Array.Empty<string>();
        showMainUiOnPress = showMainUi;
    }

    public void SetScriptMulBtn(int id, int kind, string name, string script, string[] captions, bool showMainUi)
    {
        SetScript(id, kind, name, script, "", "", showMainUi);
        // Must come after SetScript, which empties captions; the caller's array is kept, not
        // copied.
        this.captions = captions;
    }

    /// <summary>Shows the dialogue: the main interface and name tags hide and the camera turns to the character.</summary>
    public void SetActiveScript(bool active, int index)
    {
        isActive = active;
        if (active)
        {
            Avatar3.isShowName = false;
            GameCamera.SetMode(GameCamera.NPC_SCRIPT);
        }
    }
}
