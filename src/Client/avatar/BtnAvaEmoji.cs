using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// One emoji button: a face, an action and a second action. A press asks the server to show them on the own
/// avatar (the avatar shows them when the server relays them) and pulses the button.
/// </summary>
public sealed class BtnAvaEmoji : Behaviour
{
    public short id, idFace, action, action2;
    public Button? btn;
    public Image? icon;
    public Vector3 defaultScale = Vector3.One;
    public Vector3 focusScale = new(1.25f);
    public float focusTime = 0.3f;
    public float startTime;

    /// <summary>The button pressed last.</summary>
    public static BtnAvaEmoji? preSelected;

    /// <summary>Faces above this and actions above 0 are sent.</summary>
    public const short NoFace = 1;

    /// <summary>The loop byte of an emoji action: the server's choice.</summary>
    public const sbyte LoopNotStated = -1;

    protected override void Awake()
    {
        btn = Node.GetComponent<Button>();
        btn?.OnClick.AddListener(OnClick);
        icon = Node.GetComponent<Image>();
        startTime = Time.Elapsed - focusTime - 1;
    }

    public void SetActionInfo(short id, short idFace, short action, short action2, Sprite spriteBtn)
    {
        this.id = id;
        this.idFace = idFace;
        this.action = action;
        this.action2 = action2;
        LoadIcon(spriteBtn);
    }

    public void LoadIcon(Sprite imgBtn)
    {
        icon ??= Node.GetComponent<Image>();
        if (icon != null)
        {
            icon.Sprite = imgBtn;
        }
    }

    /// <summary>Nothing in a car; otherwise the pulse starts and the face and action are asked for.</summary>
    public void OnClick()
    {
        if (Canvas.avatar3 is { isIncar: true })
        {
            return;
        }
        startTime = Time.Elapsed;
        Out.Log("Click avatar emoji");
        preSelected = this;
        if (idFace > NoFace)
        {
            ParkService.gI().SetEmotion(idFace);
        }
        if (action > 0)
        {
            GlobalService.gI().AvaAction(action, action2, LoopNotStated);
        }
    }

    /// <summary>The press pulse: out to the focus scale over the focus time, then eased back.</summary>
    protected override void Update()
    {
        float t = Time.Elapsed - startTime;
        if (t <= focusTime)
        {
            Node.LocalScale = defaultScale + (focusScale - defaultScale) * Math.Clamp(t / focusTime, 0, 1);
        }
        else if (Node.LocalScale.X != 1)
        {
            Node.LocalScale += (defaultScale - Node.LocalScale) * Math.Clamp(10 * Time.DeltaTime, 0, 1);
            if (MathF.Abs(Node.LocalScale.X - 1) < 1e-4f)
            {
                Node.LocalScale = defaultScale;
            }
        }
    }
}
