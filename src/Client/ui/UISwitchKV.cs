using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The popup in which the player chooses between the classic and the modern play mode.</summary>
public class UISwitchKV : Behaviour
{
    public const string PathClassic = "Bg/BtnClassic";
    public const string PathModern = "Bg/BtnModern";
    public const string PathTitle = "Bg/Title";
    public const string PathClassicTitle = PathClassic + "/Title";
    public const string PathModernTitle = PathModern + "/Title";

    [NotCloned] public TextGraphic? title, titleClassic, titleModern;

    protected override void Start()
    {
        _ = new MyButton(PathClassic, () => Choose(true), Node);
        _ = new MyButton(PathModern, () => Choose(false), Node);
        title = Label(PathTitle, MyTT.titleSwitchKVPopup);
        titleClassic = Label(PathClassicTitle, MyTT.titleClassicKV);
        titleModern = Label(PathModernTitle, MyTT.titleModernKV);
    }

    private TextGraphic? Label(string path, string text)
    {
        var label = Node.Find(path)?.GetComponent<TextGraphic>();
        if (label != null)
        {
            label.Text = text;
        }
        return label;
    }

    private void Choose(bool classic)
    {
        Canvas.isKV1 = classic;
        Canvas.saveSwitchKV();
        Node.Destroy();
        Canvas.UpdateIpDynamic();
    }
}
