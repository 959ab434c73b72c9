namespace Plaza.Client;

/// <summary>
/// A question the server puts to the player with one or two answers whose captions it sends. The question is
/// shown in the message box; this object keeps its id and sends the chosen answer: the first caption answers 0,
/// the second 1.
/// </summary>
public class PopupQuestSv : Popup
{
    public const sbyte ANSWER_FIRST = 0;
    public const sbyte ANSWER_SECOND = 1;

    public const string LogTitle = "Dorn: sv popup title ";

    private static PopupQuestSv? me;

    public static PopupQuestSv gI() => me ??= new PopupQuestSv();

    /// <summary>The question being answered.</summary>
    public int idQuest;

    /// <summary>The level sent with the answer.</summary>
    public sbyte lvlPopup;

    /// <summary>Shows the question with its one or two answers; any other count shows nothing but keeps the id.</summary>
    public static void startQuestCafe(int id, string mainUtf, string[] utfButton, string title, bool canClickOutSide)
    {
        gI().idQuest = id;
        if (utfButton.Length == 1)
        {
            Out.Log(LogTitle + title);
            InfoPopup.start(mainUtf, canClickOutSide, new Command(utfButton[0], new IActionRight(id)), title: title);
        }
        else if (utfButton.Length == 2)
        {
            InfoPopup.start(mainUtf, canClickOutSide, new Command(utfButton[0], new IActionRight(id), Command.LevelNeutral),
                new Command(utfButton[1], new IActionLeft(id), Command.LevelInfo), title: title);
        }
    }

    /// <summary>
    /// The first answer; it also ends the settings dialog the question may have come from. Each answer carries the
    /// id of the question it answers, so a later question cannot take over an earlier one's answer.
    /// </summary>
    public sealed class IActionRight(int id) : IAction
    {
        public void perform()
        {
            GlobalService.gI().confirmQuest(id, gI().lvlPopup, ANSWER_FIRST);
            InfoPopup.end();
            SettingPopup.gI().end();
        }
    }

    public sealed class IActionLeft(int id) : IAction
    {
        public void perform()
        {
            GlobalService.gI().confirmQuest(id, gI().lvlPopup, ANSWER_SECOND);
            InfoPopup.end();
        }
    }
}
