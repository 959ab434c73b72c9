namespace Plaza.Client;

/// <summary>A quest of a quest-book chapter with its rewards.</summary>
public class QuestBook_QuestInfo
{
    public int idQuest;
    public string name = "";
    public string des = "";
    public List<DailyQua> listQua = new();
}
