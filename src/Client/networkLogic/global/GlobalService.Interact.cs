namespace Plaza.Client;

public sealed partial class GlobalService
{
    /// <summary>The event-button sub that reports entering (1) or leaving (0) a quiz area.</summary>
    public const byte EVENT_SUB_QUESTION = 5;

    /// <summary>The own avatar entered (1) or left (0) the quiz board's area.</summary>
    public void SendQuestionEvent(byte inside)
    {
        init(EVENT_BTN);
        writeByte(EVENT_SUB_QUESTION);
        writeByte(inside);
        send();
    }
}
