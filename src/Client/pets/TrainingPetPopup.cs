using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.TrainingPetPopupTemplate;

namespace Plaza.Client;

/// <summary>
/// What the training popup shows of one pet: as many keyword and reply pairs as it may learn, the first ones filled
/// with what it knows in the order the server sent them, a separator between two pairs. Send gives the server every
/// position, empty ones as empty texts, so it always receives the pet's whole set.
/// </summary>
public sealed class TrainingPetPopup : Behaviour
{
    public TrainingPetControllder? controller;
    public RectTransform? rtMid, rtContent;
    public Text? tmpName;
    public MyButton? btnOk;
    public Pet_Info? info;

    public string[] listKey = Array.Empty<string>(), listSpeak = Array.Empty<string>();
    public InputField?[] listInputFieldKey = Array.Empty<InputField?>(), listInputFieldSpeak = Array.Empty<InputField?>();

    public float inputFieldHeight = T.RowHeight;

    /// <summary>The gap between rows, and the extra room around a separator.</summary>
    public float dy = 25, addYSlider = 10;

    private bool wired;

    /// <summary>The list's height for a pet that may learn <paramref name="n"/> pairs.</summary>
    public float ContentHeight(int n) => (dy + inputFieldHeight) * 2 * n + (addYSlider + 4) * 2 * n + 30;

    /// <summary>Builds the fields for a pet: its limit of pairs, filled with what it knows.</summary>
    public void StartPopup(Pet_Info record)
    {
        info = record;
        if (!wired)
        {
            Wire();
        }
        btnOk?.SetText(MyTT.send_);
        if (tmpName != null)
        {
            tmpName.Text = MyTT.Huanluyen + " - " + (record.namePet ?? "");
        }
        if (rtContent == null)
        {
            return;
        }
        for (int i = rtContent.Node.ChildCount - 1; i >= 0; i--)
        {
            rtContent.Node.GetChild(i).Destroy();
        }
        int n = Math.Max(0, (int)record.maxSizeKeyword);
        listInputFieldKey = new InputField?[n];
        listInputFieldSpeak = new InputField?[n];
        if (record.dictTalk is not { } talk)
        {
            rtContent.SizeDelta = new Vector2(rtContent.SizeDelta.X, 0);
            return;
        }
        rtContent.SizeDelta = new Vector2(rtContent.SizeDelta.X, ContentHeight(n));
        rtContent.AnchoredPosition = Vector2.Zero;
        var keys = talk.Keys.ToArray();
        float y = -dy;
        for (int i = 0; i < n; i++)
        {
            string index = i.ToString(CultureInfo.InvariantCulture);
            var keyRow = MakeRow(y, "TitleInputField_" + index + "1");
            y -= dy + inputFieldHeight;
            var speakRow = MakeRow(y, "TitleInputField_" + index + "2");
            listInputFieldKey[i] = Field(keyRow, MyTT.Tukhoa + " " + (i + 1).ToString(CultureInfo.InvariantCulture));
            listInputFieldSpeak[i] = Field(speakRow, MyTT.Pettraloi);
            if (i < keys.Length)
            {
                listInputFieldKey[i]?.SetTextWithoutNotify(keys[i]);
                listInputFieldSpeak[i]?.SetTextWithoutNotify(talk[keys[i]]);
            }
            y -= dy + inputFieldHeight;
            if (i < n - 1)
            {
                y -= addYSlider;
                if (UiTemplates.Contains(T.SliderPath))
                {
                    var slider = UiTemplates.Instantiate(T.SliderPath, rtContent.Node);
                    slider.Name = "TitleInputField_Slider";
                    slider.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, y);
                    slider.SetActive(true);
                }
                y -= addYSlider + 4 + dy;
            }
        }
    }

    private Node? MakeRow(float y, string name)
    {
        if (rtContent == null || !UiTemplates.Contains(T.RowPath))
        {
            return null;
        }
        var row = UiTemplates.Instantiate(T.RowPath, rtContent.Node);
        row.Name = name;
        row.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, y);
        return row;
    }

    /// <summary>A row's field, emptied, with the hint and its label written.</summary>
    private static InputField? Field(Node? row, string title)
    {
        if (row == null)
        {
            return null;
        }
        if (row.Find(T.RowTitle)?.GetComponent<Text>() is { } label)
        {
            label.Text = title;
        }
        var field = row.Find(T.RowInput)?.GetComponent<InputField>();
        if (field?.Node.Find(T.Placeholder)?.GetComponent<Text>() is { } hint)
        {
            hint.Text = MyTT.Nhapchu;
        }
        field?.SetTextWithoutNotify("");
        return field;
    }

    private void Wire()
    {
        wired = true;
        if (Node.Find(T.Bot) is { } bot)
        {
            btnOk = new MyButton(T.BtnOk, BtnOk_Click, bot);
            SoundManager.AddSoundButton(btnOk);
        }
        Main.SetActionOnClick(Node, () => controller?.close());
        tmpName = Node.Find(T.Title)?.GetComponent<Text>();
        rtMid = Node.Find(T.Mid)?.GetComponent<RectTransform>();
        rtContent = Node.Find(T.Mid)?.Find(T.Content)?.GetComponent<RectTransform>();
        if (UiTemplates.Contains(T.RowPath) && rtContent != null)
        {
            var probe = UiTemplates.Instantiate(T.RowPath, rtContent.Node);
            inputFieldHeight = probe.GetComponent<RectTransform>()?.SizeDelta.Y ?? T.RowHeight;
            probe.Destroy();
        }
    }

    /// <summary>Sends every position's keyword and reply as typed (empty ones as empty texts) and closes.</summary>
    public void BtnOk_Click()
    {
        if (info is not { } record)
        {
            return;
        }
        int n = Math.Max(0, (int)record.maxSizeKeyword);
        listKey = new string[n];
        listSpeak = new string[n];
        for (int i = 0; i < n; i++)
        {
            listKey[i] = i < listInputFieldKey.Length ? listInputFieldKey[i]?.Text ?? "" : "";
            listSpeak[i] = i < listInputFieldSpeak.Length ? listInputFieldSpeak[i]?.Text ?? "" : "";
        }
        GlobalService.gI().PetCMD_SetSpeak(record.ID, listKey, listSpeak);
        controller?.close();
    }
}
