using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The screen of the quest book: it holds the book object while it is open; leaving destroys the book.</summary>
public class QuestBookScr : MyScreen
{
    private static QuestBookScr? me;

    public Node? obj;
    public QuestBookView? view;

    /// <summary>The book covers the server ticker's strip, which gives way while it is open.</summary>
    private QuestBookScr() => isCoverMessSv = true;

    /// <summary>The screen of the open book, if one is open.</summary>
    public static QuestBookScr? Current => me;

    /// <summary>The screen, made on first use with its book under the general panel.</summary>
    public static QuestBookScr gI()
    {
        me ??= new QuestBookScr();
        me.Build();
        return me;
    }

    private void Build()
    {
        if (LiveNode.Is(obj) || (Main.panelGeneral ?? Main.panelOut) is not { IsAlive: true } parent || !UiTemplates.Contains(QuestBookTemplate.Path))
        {
            return;
        }
        obj = UiTemplates.Instantiate(QuestBookTemplate.Path, parent);
        view = obj.GetComponent<QuestBookView>()!;
        view.Bind(obj);
        Main.main_?.AddObjectClearData(view);
        KeyboardActions.On(obj, null, BtnBack_Click);
    }

    /// <summary>The screen the book was opened over, shown again on leaving.</summary>
    public MyScreen? lastScr;

    public override void show()
    {
        if (Canvas.currentScreen != this)
        {
            lastScr = Canvas.currentScreen;
        }
        base.show();
        SetActiveMainUI(false);
        SetActiveJoyStick(false);
        obj?.SetActive(true);
        obj?.SetAsLastSibling();
    }

    /// <summary>Back to the main display; the screen is forgotten and the book destroyed, the next opening builds it again.</summary>
    public override void BtnBack_Click()
    {
        if (me == this)
        {
            me = null;
        }
        obj?.Destroy();
        obj = null;
        view = null;
        (lastScr ?? GameScr.gI()).show();
        SetActiveMainUI(true);
    }
}
