using System.Collections;
using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The wrapper through which a screen drives one button of a template: found once by its child path, it sets
/// the label, the click and pointer actions, shows, hides, enables and focuses the button and puts pictures on
/// it. A click runs the caller's action first and then the click sound; a pointer action plays the sound
/// first and runs only while the button is interactable.
/// </summary>
public class MyButton
{
    /// <summary>The one name of the rich-text label child of every button template.</summary>
    public const string RichLabelChild = Ui.RichLabelName;

    public const string ChildCheck = "Check";
    public const string ChildText = Ui.LabelName;
    public const string ChildFocusBG = "FocusBG";
    public const string ChildFocus = "Focus";

    /// <summary>Shown while the button is not focused (capital F; not the same child as <see cref="ChildUnfocusImage"/>).</summary>
    public const string ChildUnFocus = "UnFocus";

    /// <summary>The raw image that receives pictures (small f).</summary>
    public const string ChildUnfocusImage = "Unfocus";

    public const string ChildIcon = "Icon";

    /// <summary>Seconds between two attempts of <see cref="SetTextureAsync"/>.</summary>
    public const float TextureRetrySeconds = 1f;

    /// <summary>
    /// Attempts after which <see cref="SetTextureAsync"/> gives up and leaves the loading picture (two minutes at
    /// one a second), so a picture that never arrives does not keep a routine alive for the whole run.
    /// </summary>
    public const int TextureMaxAttempts = 120;

    /// <summary>The click-sound hook, empty until <see cref="SoundManager.AddSoundButton"/> fills it.</summary>
    public System.Action? playSound;

    public Button button;
    public Image? img;
    public Image? imgCheck;
    public Text? txt;
    public RichText? txtMesh;
    public bool isFocus;
    public UIButtonTabFocus? uiBTn;

    private readonly System.Action soundStep;

    /// <summary>Binds the button at <paramref name="name"/> under <paramref name="go"/>; a missing button is a template fault.</summary>
    public MyButton(string name, System.Action? onClick, Node go)
    {
        Node node = go.Find(name) ?? throw new InvalidOperationException("button " + name + " not found under " + go.Name);
        button = node.GetComponent<Button>() ?? throw new InvalidOperationException(name + " has no button");
        soundStep = () => playSound?.Invoke();
        isFocus = false;
        if (onClick != null)
        {
            SetActionOnClick(onClick);
        }
        img = node.GetComponent<Image>();
        var check = node.FindChild(ChildCheck);
        imgCheck = check?.GetComponent<Image>();
        if (imgCheck != null)
        {
            check!.SetActive(false);
        }
        txt = node.FindChild(ChildText)?.GetComponent<Text>();
        txtMesh = node.FindChild(RichLabelChild)?.GetComponent<RichText>();
        uiBTn = node.GetComponent<UIButtonTabFocus>();
    }

    /// <summary>The button object.</summary>
    public Node gameObject => button.Node;

    /// <summary>Sets the label; with <paramref name="isActive"/> the label is shown exactly when the text is non-empty.</summary>
    public void SetText(string? st, bool isActive = false)
    {
        TextGraphic? label = txt != null ? txt : txtMesh;
        if (label == null)
        {
            return;
        }
        if (label.Text != (st ?? ""))
        {
            label.Text = st ?? "";
        }
        if (isActive)
        {
            label.Node.SetActive(!string.IsNullOrEmpty(st));
        }
    }

    /// <summary>The plain label's text, else the rich label's, else empty.</summary>
    public string GetText() => txt?.Text ?? txtMesh?.Text ?? "";

    /// <summary>Replaces the run-time click actions by this action followed by the click sound.</summary>
    public void SetActionOnClick(System.Action onClick)
    {
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(onClick);
        button.OnClick.AddListener(soundStep);
    }

    /// <summary>Adds a pointer action of the kind; it plays the click sound first and runs only while interactable.</summary>
    public void SetActionOnPointer(Action<PointerEventData> action, PointerEventKind triggerType)
    {
        var trigger = button.Node.GetOrAddComponent<PointerTrigger>();
        trigger.Add(triggerType, data =>
        {
            if (!button.IsInteractable())
            {
                return;
            }
            playSound?.Invoke();
            action(data);
        });
    }

    public void SetActive(bool iss)
    {
        button.Node.SetActive(iss);
        if (uiBTn != null)
        {
            uiBTn.isPointerDown = false;
        }
    }

    public bool activeSelf() => button.Node.ActiveSelf;

    public void SetInteractable(bool iss)
    {
        button.Interactable = iss;
        uiBTn?.SetInteractable(button.Interactable);
    }

    public bool IsInteractable() => button.Interactable;

    /// <summary>Shows "FocusBG" and "Focus" with focus and "UnFocus" without, then tells the press behaviour.</summary>
    public void SetFocus(bool isFocus)
    {
        button.Node.FindChild(ChildFocusBG)?.SetActive(isFocus);
        button.Node.FindChild(ChildFocus)?.SetActive(isFocus);
        button.Node.FindChild(ChildUnFocus)?.SetActive(!isFocus);
        uiBTn?.SetFocus(isFocus);
        this.isFocus = isFocus;
    }

    /// <summary>Shows or hides "FocusBG" only, then tells the press behaviour.</summary>
    public void SetFocusBG(bool isFocus)
    {
        button.Node.FindChild(ChildFocusBG)?.SetActive(isFocus);
        uiBTn?.SetFocus(isFocus);
        this.isFocus = isFocus;
    }

    /// <summary>Puts the sprite on the image of the child "Icon".</summary>
    public void SetImage(Sprite tex)
    {
        var icon = button.Node.FindChild(ChildIcon)?.GetComponent<Image>() ?? throw new InvalidOperationException(button.Node.Name + " has no Icon");
        icon.Sprite = tex;
    }

    /// <summary>A routine, run by the caller, that puts a downloadable icon on the button once it has arrived.</summary>
    public IEnumerator DoIconBtn(short idIcon, sbyte type)
    {
        MyAsset asset = AssetManager.GetAsset(type, idIcon.ToString(System.Globalization.CultureInfo.InvariantCulture), true);
        while (!asset.HasData())
        {
            yield return null;
        }
        MyImage? image = asset.GetImage();
        if (image == null)
        {
            yield break;
        }
        Sprite sprite = Sprite.Create(image.texture);
        if (button.TargetGraphic is Image target)
        {
            target.Sprite = sprite;
        }
        if (uiBTn != null)
        {
            uiBTn.ImgBase = sprite;
        }
    }

    /// <summary>Puts the image on the raw image "Unfocus" at the scale; whether the image's own texture was used.</summary>
    public bool SetTextures(MyImage? imgUnfocus, float scale)
    {
        var raw = button.Node.FindChild(ChildUnfocusImage)?.GetComponent<RawImage>();
        return ShopItem_New.SetTextureUI(raw, imgUnfocus, scale, false, null, -1);
    }

    /// <summary>
    /// Keeps putting the provided image on the raw image of the child until a real texture shows, once a second,
    /// from the second attempt on at <paramref name="w"/> × <paramref name="h"/> when either is non-zero; gives up
    /// after <see cref="TextureMaxAttempts"/> attempts, leaving the loading picture.
    /// </summary>
    public void SetTextureAsync(Func<MyImage?> getImage, string name, short w, short h)
    {
        var raw = button.Node.FindChild(name)?.GetComponent<RawImage>();
        if (raw == null)
        {
            Out.LogError("SetTextureAsync: " + button.Node.Name + " has no child " + name);
            return;
        }
        var host = ResGame.me ?? (Behaviour?)Main.main;
        if (host == null)
        {
            ShopItem_New.SetTextureUI(raw, getImage(), 1f, false, null, -1);
            return;
        }
        host.StartRoutine(TextureAttempts(raw, getImage, w, h));
    }

    private static IEnumerator TextureAttempts(RawImage raw, Func<MyImage?> getImage, short w, short h)
    {
        ShopItem_New.SetTextureUI(raw, getImage(), 1f, false, null, -1);
        for (int attempt = 1; attempt < TextureMaxAttempts && raw.IsAlive && ResGame.IsLoadingOrNone(raw.Texture); attempt++)
        {
            yield return Wait.RealSeconds(TextureRetrySeconds);
            if (!raw.IsAlive)
            {
                yield break;
            }
            if (w != 0 || h != 0)
            {
                ShopItem_New.SetTextureUI_with_WH(raw, getImage(), w, h);
            }
            else
            {
                ShopItem_New.SetTextureUI(raw, getImage(), 1f, false, null, -1);
            }
        }
    }

    public void SetColor(Color color)
    {
        if (img == null)
        {
            throw new InvalidOperationException(button.Node.Name + " has no image");
        }
        img.Color = color;
    }

    public void ChangeTextColor(float r, float g, float b)
    {
        if (txt != null)
        {
            txt.Color = new Color(r / 255f, g / 255f, b / 255f, 1f);
        }
    }

    public Vector3 GetPosition() => button.Node.Position;

    public void SetSizeDelta(Vector2 size)
    {
        var rect = button.Node.GetComponent<RectTransform>();
        if (rect != null)
        {
            rect.SizeDelta = size;
        }
    }

    public void SetCooldownTime(float second)
    {
        if (uiBTn != null)
        {
            uiBTn.cooldownTime = second;
        }
    }
}
