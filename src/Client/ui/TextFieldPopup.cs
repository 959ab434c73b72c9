using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.TextFieldPopupTemplate;

namespace Plaza.Client;

/// <summary>
/// The form popup: the server's own forms (fields of five kinds and its buttons; the answer names the button and
/// carries every field's text), the clan donation (one amount on a slider, bounded by the player's money) and the
/// text of an avatar part. Password fields are masked, never logged, and emptied when the form closes.
/// </summary>
public class TextFieldPopup : Popup
{
    public const byte ALL = 0;
    public const byte NUMBER = 1;
    public const byte PASS = 2;
    public const byte TEXT = 3;
    public const byte SLIDER = 4;

    /// <summary>Every field takes at most this many characters.</summary>
    public const int CharacterLimit = 50;

    /// <summary>The panel's fixed part: title, bottom bar and margins.</summary>
    public const float FixedHeight = 237f;

    /// <summary>Scrolling of the field list starts above this many fields.</summary>
    public const int FieldsWithoutScroll = 2;

    /// <summary>The largest donation of a money kind that is neither coins nor rubies.</summary>
    public const int DonationCap = 999_999_999;

    /// <summary>Side of the item icon of a slider field.</summary>
    public const short SliderIcon = 150;

    private static TextFieldPopup? instance;

    public static TextFieldPopup gI() => instance ??= new TextFieldPopup();

    /// <summary>The server form's id, sent back with the answer.</summary>
    public int id;
    public string title = "";
    public string content = "";
    public bool isTouchOutside;

    /// <summary>The field records of the open form, and its button captions.</summary>
    public InputFieldInfo[] fields = [];
    public string[] captions = [];

    /// <summary>The input fields of the open form, in field order.</summary>
    public InputField?[] inputFields = [];

    public float dy = 20, hi = 104, hi2 = 150, yContent, yBG;

    /// <summary>The clan donation's field and the part-edit field, made on first use and kept.</summary>
    public InputFieldInfo[]? inputFieldClan;
    public InputFieldInfo? editPartField;

    public RectTransform? rtBg, rtBot;
    public Text? txtTitle;
    public RichText? txtContent;
    public Node? tfPos, objMoneyExchange;
    public ScrollRect? scrollRect;

    /// <summary>The form buttons made for the open form, in order.</summary>
    public readonly List<MyButton> buttons = new();

    public TextFieldPopup() => SetNewUI();

    /// <summary>Builds the form under the popup panel once, hidden.</summary>
    public override void SetNewUI()
    {
        if (PopupRoot.Build(objPopup, Main.panelPopup, T.Path) is not { } root)
        {
            return;
        }
        objPopup = root;
        root.GetComponent<Button>()?.OnClick.AddListener(OutPopupClick);
        rtBg = root.Find(T.Bg)?.GetComponent<RectTransform>();
        rtBot = root.Find(T.BgBot)?.GetComponent<RectTransform>();
        txtTitle = root.Find(T.NameItem)?.GetComponent<Text>();
        txtContent = root.Find(T.Content)?.GetComponent<RichText>();
        scrollRect = root.Find(T.ScrollView)?.GetComponent<ScrollRect>();
        tfPos = scrollRect?.Content?.Node;
        objMoneyExchange = root.Find(T.MoneyExchange);
    }

    /// <summary>Opens a server form.</summary>
    public static void start(int id, string title, string txtContent, InputFieldInfo[] listInfo, string[] nameTFButton, bool isTouchOutside)
    {
        var popup = gI();
        popup.SetNewUI();
        popup.id = id;
        popup.SetTexts(title, txtContent);
        popup.fields = listInfo;
        popup.captions = nameTFButton;
        popup.isTouchOutside = isTouchOutside;
        popup.CreateMidContent(listInfo);
        for (int i = 0; i < nameTFButton.Length; i++)
        {
            int index = i;
            popup.AddButton(i, nameTFButton[i], ResGame.ButtonGreenColor, () => popup.BtnTField_Click(index));
        }
        popup.show();
    }

    /// <summary>Opens the clan donation: one amount of the money kind, at most what the player holds of it.</summary>
    public static void startClan(string title, string txtContent, sbyte typeMoney, bool isTouchOutside)
    {
        var popup = gI();
        popup.SetNewUI();
        popup.inputFieldClan ??= [new InputFieldInfo { typeTF = SLIDER, min = 0, itemQ = new DailyQua { typeQ = 0 } }];
        var field = popup.inputFieldClan[0];
        var own = Canvas.avatar3;
        field.max = typeMoney switch
        {
            ResGame.TYPE_MONEY_COIN => own?.money1 ?? 0,
            ResGame.TYPE_MONEY_RUBY => own?.money3 ?? 0,
            _ => DonationCap,
        };
        field.itemQ!.typeQ = typeMoney;
        popup.SetTexts(title, txtContent);
        popup.fields = popup.inputFieldClan;
        popup.isTouchOutside = isTouchOutside;
        popup.CreateMidContent(popup.inputFieldClan);
        popup.AddCancelAndAccept(() => popup.BtnClanAdd_Clk(typeMoney));
        popup.show();
    }

    /// <summary>Opens the form that edits the text written on a worn part.</summary>
    public static void startEditPart(string title, string txtContent, short idPart, bool isTouchOutside)
    {
        var popup = gI();
        popup.SetNewUI();
        popup.editPartField ??= new InputFieldInfo { typeTF = TEXT };
        popup.editPartField.hintTF = txtContent;
        popup.SetTexts(title, "");
        popup.fields = [popup.editPartField];
        popup.isTouchOutside = isTouchOutside;
        popup.CreateMidContent(popup.fields);
        popup.AddCancelAndAccept(() => popup.BtnEditPart_Clk(idPart));
        popup.show();
    }

    private void SetTexts(string formTitle, string formContent)
    {
        title = formTitle;
        content = formContent;
        if (txtTitle != null)
        {
            txtTitle.Text = formTitle;
        }
        if (txtContent != null)
        {
            txtContent.Text = formContent;
        }
    }

    private void AddCancelAndAccept(Action accept)
    {
        captions = [MyTT.huy, MyTT.chapnhan];
        AddButton(0, MyTT.huy, ResGame.ButtonRedColor, InfoPopup.end);
        AddButton(1, MyTT.chapnhan, ResGame.ButtonBlueColor, accept);
    }

    private void AddButton(int index, string caption, Plaza.Engine.Math.Color color, Action onClick)
    {
        if (rtBot == null || !UiTemplates.Contains(T.PathButton))
        {
            return;
        }
        var node = UiTemplates.Instantiate(T.PathButton, rtBot.Node);
        node.Name = T.ButtonName + index.ToString(CultureInfo.InvariantCulture);
        var button = new MyButton(node.Name, onClick, rtBot.Node);
        SoundManager.AddSoundButton(button);
        button.SetText(caption);
        button.SetColor(color);
        buttons.Add(button);
    }

    /// <summary>Shows the form; proximity menus of the world stand down while it is up.</summary>
    public override void InitUI()
    {
        if (objPopup is not { IsAlive: true })
        {
            return;
        }
        objPopup.SetActive(true);
        SetActiveTextField(true);
        ProximityMenus.SetActiveMenu(false);
    }

    /// <summary>The field list and content text, or (hidden here) the money exchange.</summary>
    public void SetActiveTextField(bool active)
    {
        objMoneyExchange?.SetActive(!active);
        scrollRect?.Node.SetActive(active);
        txtContent?.Node.SetActive(active);
    }

    /// <summary>Closing empties every field, so no typed password stays in the scene.</summary>
    public override void close()
    {
        foreach (var field in inputFields)
        {
            field?.SetTextWithoutNotify("");
        }
        base.close();
    }

    /// <summary>Rebuilds the fields and sizes the panel around them and the content text.</summary>
    public void CreateMidContent(InputFieldInfo[] list)
    {
        if (tfPos != null)
        {
            for (int i = tfPos.ChildCount - 1; i >= 0; i--)
            {
                tfPos.GetChild(i).Destroy();
            }
        }
        if (rtBot != null)
        {
            for (int i = rtBot.Node.ChildCount - 1; i >= 0; i--)
            {
                rtBot.Node.GetChild(i).Destroy();
            }
        }
        buttons.Clear();
        yContent = yBG = dy;
        inputFields = new InputField?[list.Length];
        if (scrollRect != null)
        {
            scrollRect.Vertical = list.Length > FieldsWithoutScroll;
            scrollRect.Node.Find("Scrollbar")?.SetActive(scrollRect.Vertical);
        }
        for (int i = 0; i < list.Length; i++)
        {
            // Hints and kinds only: a field's text never reaches the log.
            Out.LogWarning("name: !" + list[i].hintTF + "! " + list[i].typeTF);
            CreateInputField(list[i], i);
        }
        // An empty content text takes no room.
        float a = txtContent == null || txtContent.Text.Length == 0 ? 0 : txtContent.PreferredHeight;
        if (a > 0)
        {
            a += dy;
        }
        bool few = list.Length <= FieldsWithoutScroll;
        if (rtBg != null)
        {
            rtBg.SizeDelta = rtBg.SizeDelta with { Y = a + FixedHeight + (few ? yContent : yBG) };
        }
        if (txtContent?.Node.GetComponent<RectTransform>() is { } rtContent)
        {
            rtContent.AnchoredPosition = new Vector2(0, few ? -(T.TitleHeight + yContent) : -(dy + T.TitleHeight + yBG));
        }
        if (scrollRect?.Node.GetComponent<RectTransform>() is { } rtScroll)
        {
            rtScroll.OffsetMin = rtScroll.OffsetMin with { Y = a + (rtBot?.SizeDelta.Y ?? 0) };
        }
        if (tfPos?.GetComponent<RectTransform>() is { } rtFields)
        {
            rtFields.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>One field of the kind the record names; a kind above the slider gets no entry.</summary>
    public void CreateInputField(InputFieldInfo info, int i)
    {
        if (tfPos == null || info.typeTF > SLIDER)
        {
            return;
        }
        float height;
        InputField? field;
        Node fieldNode;
        if (info.typeTF == SLIDER)
        {
            var node = UiTemplates.Instantiate(T.PathSlideInput, tfPos);
            fieldNode = node;
            field = node.Find(T.SlideInputField)?.GetComponent<InputField>();
            field?.Node.SetActive(false);
            var numberButton = new MyButton(T.BtnNumItem, null, node);
            numberButton.SetActionOnClick(() => BtnNumItem(field, numberButton));
            var slider = node.Find(T.Slider)?.GetComponent<Slider>();
            if (node.Find(T.AvatarIcon)?.GetComponent<RawImage>() is { } icon && info.itemQ != null)
            {
                ResGame.SetIconQua(icon, info.itemQ.typeQ, info.itemQ.iconQ, SliderIcon, SliderIcon, info.itemQ.typeSVData);
            }
            if (slider != null)
            {
                slider.MinValue = info.min;
                slider.MaxValue = Math.Max(info.min, info.max);
                slider.SetValueWithoutNotify(info.min);
                slider.OnValueChanged.AddListener(_ => OnSliderValueChanged(field, slider));
            }
            if (field != null)
            {
                field.OnValueChanged.AddListener(_ => OnInputSliderValueChanged(field, numberButton));
                field.OnEndEdit.AddListener(_ => OnEndEditInputSilder(field, numberButton, slider));
                field.SetTextWithoutNotify(info.min.ToString(CultureInfo.InvariantCulture));
            }
            numberButton.SetText(info.min.ToString(CultureInfo.InvariantCulture));
            height = hi2;
        }
        else
        {
            fieldNode = UiTemplates.Instantiate(T.PathInput, tfPos);
            field = fieldNode.GetComponent<InputField>();
            height = hi;
        }
        fieldNode.Name = T.FieldName + i.ToString(CultureInfo.InvariantCulture);
        inputFields[i] = field;
        if (field != null)
        {
            field.CharacterLimit = CharacterLimit;
            field.ContentType = info.typeTF switch
            {
                NUMBER or SLIDER => InputContentType.IntegerNumber,
                PASS => InputContentType.Password,
                _ => InputContentType.Standard,
            };
            field.KeyboardType = info.typeTF == PASS ? KeyboardKind.Password : KeyboardKind.Default;
            if (info.typeTF is NUMBER or SLIDER && info.max != info.min)
            {
                int min = info.min, max = info.max;
                field.OnValueChanged.AddListener(_ => MinMaxLimit(field, min, max));
            }
            if (field.Placeholder is TextGraphic hint)
            {
                hint.Text = info.hintTF;
            }
        }
        yContent += height + dy;
        if (i < FieldsWithoutScroll)
        {
            yBG += yContent;
        }
    }

    /// <summary>
    /// Keeps a whole number within the bounds; a number too large for 32 bits becomes the upper bound, and a text
    /// that is no number yet (empty, a lone minus) is left for the player.
    /// </summary>
    public static void MinMaxLimit(InputField field, int min, int max)
    {
        string text = field.Text;
        string digits = text.StartsWith('-') ? text[1..] : text;
        if (digits.Length == 0 || !digits.All(char.IsAsciiDigit))
        {
            return;
        }
        int value = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int parsed) ? Math.Clamp(parsed, min, max) : max;
        string fixedText = value.ToString(CultureInfo.InvariantCulture);
        if (fixedText != text)
        {
            field.Text = fixedText;
        }
    }

    public static void OnSliderValueChanged(InputField? field, Slider slider)
    {
        if (field != null)
        {
            field.Text = ((int)slider.Value).ToString(CultureInfo.InvariantCulture);
        }
    }

    public static void OnInputSliderValueChanged(InputField field, MyButton numberButton) =>
        numberButton.SetText(ParseOrZero(field.Text).ToString(CultureInfo.InvariantCulture));

    public static void OnEndEditInputSilder(InputField field, MyButton numberButton, Slider? slider)
    {
        numberButton.SetActive(true);
        if (slider != null)
        {
            slider.Value = ParseOrZero(field.Text);
        }
        field.Node.SetActive(false);
    }

    /// <summary>The number button gives way to the field, which takes the keyboard.</summary>
    public static void BtnNumItem(InputField? field, MyButton numberButton)
    {
        if (field == null)
        {
            return;
        }
        field.Node.SetActive(true);
        field.ActivateInputField();
        numberButton.SetActive(false);
    }

    private static int ParseOrZero(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : 0;

    /// <summary>A tap outside closes the form where the form allows it.</summary>
    public void OutPopupClick()
    {
        if (!isTouchOutside)
        {
            return;
        }
        if (Canvas.currentPopup == this)
        {
            close();
        }
        ProximityMenus.SetActiveMenu(true);
    }

    /// <summary>Escape is the tap outside: only a form that may be tapped away closes.</summary>
    public override void OnEscape() => OutPopupClick();

    /// <summary>The texts of the fields, in field order.</summary>
    public string[] FieldTexts()
    {
        var texts = new string[inputFields.Length];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = inputFields[i]?.Text ?? "";
        }
        return texts;
    }

    /// <summary>Answers the server form with the button pressed and every field's text.</summary>
    public void BtnTField_Click(int index)
    {
        string[] texts = FieldTexts();
        ProximityMenus.SetActiveMenu(true);
        InfoPopup.end();
        GlobalService.gI().RequestTextFieldPopup(id, (byte)index, texts);
    }

    /// <summary>Donates the amount of the slider field; an amount that is no number goes as 0.</summary>
    public void BtnClanAdd_Clk(sbyte typeMoney)
    {
        int amount = inputFields.Length > 0 ? ParseOrZero(inputFields[0]?.Text ?? "") : 0;
        InfoPopup.end();
        GlobalService.gI().AddMoneyToClan(typeMoney, amount);
    }

    public void BtnEditPart_Clk(short idPart)
    {
        string text = inputFields.Length > 0 ? inputFields[0]?.Text ?? "" : "";
        InfoPopup.end();
        GlobalService.gI().Send_Part_Edit(idPart, text);
    }
}
