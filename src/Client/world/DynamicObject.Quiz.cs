using System.Collections;
using System.Numerics;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The quiz board of a classroom map: its "Question" zone tells the server the player came near, and the server
/// drives the board's question, answers, icon, countdown and answer. All of it is kept class-wide: the board is the
/// last one placed, and it stays pointed at after its object goes.
/// </summary>
public partial class DynamicObject
{
    public const string BoardNode = "bangxanh", QuestionNode = "Question", TimeNode = "Time", ImageNode = "Image";

    /// <summary>The answer nodes, in answer order.</summary>
    public static readonly string[] AnswerNodes = { "A", "B", "C", "D" };

    /// <summary>The countdown is redrawn this often.</summary>
    public const float CountdownStep = 0.2f;

    public static DynamicObject? questionItem;
    public static UIIcon? spriteIcon;
    public static int timeCountDown;
    public static float timeStartCD;
    public static Routine? countDownRoutine;

    /// <summary>The answer replaced the countdown.</summary>
    public bool isSetAnswer;

    /// <summary>Forgets the board and stops its countdown (restart).</summary>
    public static void clearQuiz()
    {
        if (countDownRoutine != null)
        {
            Main.main?.StopRoutine(countDownRoutine);
        }
        countDownRoutine = null;
        questionItem = null;
        spriteIcon = null;
        timeCountDown = 0;
        timeStartCD = 0;
        numTemp = -1;
    }

    /// <summary>The board's "Question" zone on the board node, and the board shown idle.</summary>
    private void PlaceQuestion(Node model)
    {
        var board = model.FindDeep(BoardNode);
        var zone = new Node(QuestionNode, model) { Layer = Load.TriggerLayer, Tag = model.Tag };
        zone.Position = board?.Position ?? model.Position;
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = rangeTrigger;
        questionItem = this;
        SetActiveContent(false, "");
    }

    private Node? Board => gameObj is { IsAlive: true } model ? model.FindDeep(BoardNode) : null;

    /// <summary>Height of a line written on the board, in world units: small enough for a question to fit its width.</summary>
    public const float BoardLineHeight = 0.13f;

    /// <summary>The text of one of the board's nodes, given a 3D text the first time.</summary>
    private static WorldText? Text(Node board, string node)
    {
        var n = board.FindChild(node);
        return n == null ? null : n.GetComponent<WorldText>() ?? AddText(n);
    }

    private static WorldText AddText(Node node)
    {
        var text = node.AddComponent<WorldText>();
        text.LineHeight = BoardLineHeight;
        return text;
    }

    /// <summary>Shows or hides the board's content and writes its question line: the text, or the idle invitation.</summary>
    public void SetActiveContent(bool show, string text)
    {
        if (Board is not { } board)
        {
            Out.LogError("NULL >>> No questtion board object");
            return;
        }
        foreach (var child in board.Children)
        {
            child.SetActive(show);
        }
        if (Text(board, QuestionNode) is { } question)
        {
            question.Text = ServerRichText.Filter(text.Length == 0 ? MyTT.questionbardoutside : text);
            question.Node.SetActive(true);
        }
    }

    /// <summary>A new question with up to four answers, an optional icon and its seconds; a running countdown starts over.</summary>
    public void SetInfoQuestion(string question, sbyte typeSvData, short iconQ, string[] answers, int seconds)
    {
        if (Board is not { } board)
        {
            return;
        }
        isSetAnswer = false;
        timeCountDown = seconds;
        timeStartCD = MathF.Floor(Plaza.Engine.Hosting.Time.Elapsed);
        SetActiveContent(true, "");
        SetTime(board, seconds);
        if (board.FindChild(ImageNode) is { } image)
        {
            spriteIcon = image.GetComponent<UIIcon>() ?? image.AddComponent<UIIcon>();
            spriteIcon.Node.SetActive(typeSvData != -1);
            if (typeSvData != -1)
            {
                spriteIcon.SetSpriteInfo(typeSvData, iconQ);
            }
        }
        if (Text(board, QuestionNode) is { } q)
        {
            q.Text = ServerRichText.Filter(question);
        }
        for (int i = 0; i < AnswerNodes.Length; i++)
        {
            if (Text(board, AnswerNodes[i]) is { } a)
            {
                a.Text = i < answers.Length ? ServerRichText.Filter(answers[i]) : "";
            }
        }
        if (countDownRoutine != null)
        {
            Main.main?.StopRoutine(countDownRoutine);
        }
        countDownRoutine = Main.main?.StartRoutine(CountDown());
    }

    private static void SetTime(Node board, float seconds)
    {
        if (Text(board, TimeNode) is { } t)
        {
            t.Text = MyTT.time_ + ": " + PlantPotItem.getEventTime(seconds);
        }
    }

    private IEnumerator CountDown()
    {
        while (true)
        {
            float remaining = timeCountDown - (MathF.Floor(Plaza.Engine.Hosting.Time.Elapsed) - timeStartCD);
            if (remaining < 0)
            {
                if (!isSetAnswer && Board is { } board && Text(board, TimeNode) is { } t)
                {
                    t.Text = MyTT.time_ + ": 00:00";
                }
                countDownRoutine = null;
                yield break;
            }
            if (!isSetAnswer && Board is { } shown)
            {
                SetTime(shown, remaining);
            }
            yield return Wait.Seconds(CountdownStep);
        }
    }

    /// <summary>The answer takes the countdown's place; the countdown runs on silently until it ends.</summary>
    public void SetAnswer(string text)
    {
        if (Board is not { } board)
        {
            return;
        }
        isSetAnswer = true;
        if (Text(board, TimeNode) is { } t)
        {
            t.Text = text;
        }
    }

    /// <summary>The answer line of an answer index: the catalogue's words, then the letter for 0 to 3 only.</summary>
    public static string AnswerText(int index) =>
        MyTT.dapanla + (index >= 0 && index < AnswerNodes.Length ? " " + AnswerNodes[index] : "");
}
