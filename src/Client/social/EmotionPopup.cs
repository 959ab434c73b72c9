using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The emoticon picker: one tab per emoticon tab the player owns (every buzz tab folded into one buzz tab, listed
/// last), each a grid of animated cells. For chat a sticker or buzz goes at once to the open conversation and an
/// inline emoticon goes into the message screen's input; for the profile status the tapped emoticon becomes the
/// player's status.
/// </summary>
public class EmotionPopup : Popup
{
    public const sbyte TYPE_CHAT = 1, TYPE_PROFILE = 2;

    /// <summary>The emoticon tab the profile status is chosen from.</summary>
    public const short ProfileTab = 1;

    /// <summary>Gap around cells; cell size, cells per row and row spacing of the first tab and of the others.</summary>
    public const int gap = 48, SmallCell = 71, SmallPerRow = 6, SmallRow = 119, LargeCell = 191, LargePerRow = 3, LargeRow = 239;

    public const float TabStep = 96f;

    /// <summary>A tab of the picker: its kind (0 inline, 1 sticker, 2 buzz) and its emoticon ids.</summary>
    public sealed class TabEmotion
    {
        public const int SMILE = 0, STICKER = 1, BUZZ = 2;
        public int type;
        public readonly List<short> listEmo = new();
    }

    private static EmotionPopup? me;

    public static sbyte TypePaint;
    public TabEmotion? curTab;
    public int indexTabMotion;
    public int indexFocus = -1;
    public readonly List<TabEmotion> listEmotion = new();
    public readonly List<EmotionTab> listTabEmotion = new();
    public bool isSetTexture;
    public float yContentTab;
    public readonly List<Node> btnTabs = new();

    private EmotionPopup() => SetNewUI();

    public static EmotionPopup gI() => me ??= new EmotionPopup();

    public override void SetNewUI()
    {
        if (objPopup is { IsAlive: true } || Main.panelPopup is not { IsAlive: true } panel)
        {
            return;
        }
        EmotionPopupTemplate.EnsureRegistered();
        objPopup = UiTemplates.Instantiate(EmotionPopupTemplate.Path, panel);
        objPopup.Name = "EmotionPopup";
        objPopup.GetComponent<Button>()?.OnClick.AddListener(end);
        objPopup.SetActive(false);
    }

    /// <summary>Opens the picker for chat with the tabs the player owns; nothing without the owned-tab list.</summary>
    public static void startSelectEmotion()
    {
        if (Canvas.avatar3?.idTabEmotion is not { Length: > 0 } owned)
        {
            return;
        }
        var popup = gI();
        TypePaint = TYPE_CHAT;
        popup.BuildTabs(owned);
        popup.indexFocus = -1;
        popup.show();
    }

    /// <summary>Opens the picker for the profile status: only the first emoticon tab is offered.</summary>
    public static void startSelectEmoProfile()
    {
        var popup = gI();
        if (GameData.getEmotionTab(ProfileTab) == null)
        {
            return;
        }
        TypePaint = TYPE_PROFILE;
        popup.BuildTabs(new[] { ProfileTab });
        popup.indexTabMotion = 0;
        popup.show();
    }

    /// <summary>The picker tabs of the given tab ids: a tab without a record is skipped, buzz tabs give their first emoticon to one buzz tab at the end.</summary>
    public void BuildTabs(IReadOnlyList<short> tabIds)
    {
        listEmotion.Clear();
        listTabEmotion.Clear();
        TabEmotion? buzz = null;
        EmotionTab? buzzRecord = null;
        foreach (short tabId in tabIds)
        {
            var record = GameData.getEmotionTab(tabId);
            if (record == null)
            {
                continue;
            }
            if (record.type == TabEmotion.BUZZ)
            {
                buzz ??= new TabEmotion { type = TabEmotion.BUZZ };
                if (record.listEmotionID.Length > 0)
                {
                    buzz.listEmo.Add(record.listEmotionID[0]);
                }
                buzzRecord = record;
                continue;
            }
            var tab = new TabEmotion { type = record.type };
            tab.listEmo.AddRange(record.listEmotionID);
            listEmotion.Add(tab);
            listTabEmotion.Add(record);
        }
        if (buzz != null)
        {
            listEmotion.Add(buzz);
            listTabEmotion.Add(buzzRecord!);
        }
    }

    public override void InitUI()
    {
        SetNewUI();
        if (indexTabMotion < 0 || indexTabMotion >= listEmotion.Count)
        {
            indexTabMotion = 0;
        }
        InitTabMenu(listEmotion.Count);
        SetTabSelect(indexTabMotion);
        objPopup?.SetActive(true);
    }

    public override void update()
    {
        if (!isSetTexture)
        {
            SetTabImages();
        }
    }

    private void InitTabMenu(int count)
    {
        var content = objPopup?.Find(EmotionPopupTemplate.TabContent);
        if (content == null)
        {
            return;
        }
        foreach (var old in btnTabs)
        {
            old.Destroy();
        }
        btnTabs.Clear();
        for (int i = 0; i < count; i++)
        {
            var button = UiTemplates.Instantiate(EmotionPopupTemplate.TabPath, content);
            button.Name = "BtnTab_" + i;
            button.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -TabStep * i);
            int tab = i;
            button.GetComponent<Button>()?.OnClick.AddListener(() => SetTabSelect(tab));
            btnTabs.Add(button);
        }
        yContentTab = count * TabStep + 30;
        SetHeight(content, yContentTab);
        SetTabImages();
    }

    private void SetTabImages()
    {
        isSetTexture = true;
        for (int i = 0; i < btnTabs.Count && i < listTabEmotion.Count; i++)
        {
            // The tab's own picture, else the picture of its first emoticon.
            var tab = listTabEmotion[i];
            var texture = GameData.getTexturePar(tab.idImgTab)?.texture
                ?? (tab.listEmotionID.Length > 0 ? GameData.getEmotionInfo(tab.listEmotionID[0])?.GetImgPaint()?.texture : null);
            isSetTexture = texture != null;
            foreach (string part in new[] { EmotionPopupTemplate.TabUnfocus, EmotionPopupTemplate.TabFocus + "/Icon" })
            {
                if (btnTabs[i].Find(part)?.GetComponent<RawImage>() is { } image)
                {
                    image.Texture = texture ?? ResGame.texLoading;
                }
            }
        }
    }

    /// <summary>Shows picker tab <paramref name="index"/>: its button focused, its cells built.</summary>
    public void SetTabSelect(int index)
    {
        indexTabMotion = index;
        for (int i = 0; i < btnTabs.Count; i++)
        {
            btnTabs[i].Find(EmotionPopupTemplate.TabFocus)?.SetActive(i == index);
        }
        curTab = index >= 0 && index < listEmotion.Count ? listEmotion[index] : null;
        CreateListObjectItemTab(index);
    }

    /// <summary>The cell of position <paramref name="i"/> in a tab: (size + 48) apart, rows at the tab's spacing.</summary>
    public static Vector2 CellPosition(int tabIndex, int i)
    {
        int size = tabIndex == 0 ? SmallCell : LargeCell, perRow = tabIndex == 0 ? SmallPerRow : LargePerRow;
        return new Vector2((size + gap) * (i % perRow) + gap / 2, -(gap + size) * (i / perRow) - gap / 2);
    }

    /// <summary>The cell area's height for n emoticons in a tab.</summary>
    public static float ContentHeight(int tabIndex, int n)
    {
        int perRow = tabIndex == 0 ? SmallPerRow : LargePerRow, row = tabIndex == 0 ? SmallRow : LargeRow;
        return (n + perRow - 1) / perRow * row;
    }

    private void CreateListObjectItemTab(int index)
    {
        var content = objPopup?.Find(EmotionPopupTemplate.EmotionContent);
        if (content == null)
        {
            return;
        }
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            content.GetChild(i).Destroy();
        }
        if (curTab == null)
        {
            return;
        }
        int n = curTab.listEmo.Count;
        short size = (short)(index == 0 ? SmallCell : LargeCell);
        SetHeight(content, ContentHeight(index, n));
        for (int i = 0; i < n; i++)
        {
            var cell = UiTemplates.Instantiate(EmotionPopupTemplate.CellPath, content);
            cell.Name = "Item: " + i;
            var rt = cell.GetComponent<RectTransform>()!;
            rt.AnchoredPosition = CellPosition(index, i);
            rt.SizeDelta = new Vector2(size, size);
            cell.AddComponent<ObjEmotionCs>().SetInfo(i, curTab.listEmo[i], size, size);
        }
    }

    private static void SetHeight(Node content, float height)
    {
        if (content.GetComponent<RectTransform>() is { } rt)
        {
            rt.SizeDelta = new Vector2(rt.SizeDelta.X, height);
            rt.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>A cell was tapped: a sticker or buzz is sent to the open conversation, an inline emoticon goes into the input, a status is set.</summary>
    public void Emotion_Click(int index)
    {
        indexFocus = index;
        if (curTab == null || index < 0 || index >= curTab.listEmo.Count)
        {
            end();
            return;
        }
        short id = curTab.listEmo[index];
        if (TypePaint == TYPE_PROFILE)
        {
            ProfileScr.idStatus = id;
            ParkService.gI().requestEditIntroProfile(ProfileScr.newContentIntro, (sbyte)ProfileScr.gI().appellation, id, false);
        }
        else if (curTab.type is TabEmotion.STICKER or TabEmotion.BUZZ)
        {
            var e = GameData.getEmotionInfo(id);
            if (e != null)
            {
                ChatScreen.gI().SendSticker(ChatTextField.exportText(e.DeviceKey), (sbyte)curTab.type);
            }
        }
        else if (curTab.type == TabEmotion.SMILE)
        {
            string tag = ChatTextField.convert_ID_ICON(id);
            if (tag.Length > 0)
            {
                ChatScreen.gI().addText(tag);
            }
        }
        end();
    }

    /// <summary>Closes the picker.</summary>
    public void end()
    {
        if (Canvas.currentPopup == this)
        {
            close();
        }
        objPopup?.SetActive(false);
        ObjEmotionCs.Close();
    }
}
