using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The mini-game waiting screen, shown while the server searches: a carousel of the games that may be played
/// turns every five seconds, the status line counts the waiting players, the time left counts down, and after
/// <see cref="TIME_EXIT"/> seconds a back button leaves the queue. Once the server has chosen, the carousel slides to
/// that game and the status line turns into loading dots; the screen closes when the player is in the game's map.
/// </summary>
public sealed class MiniGameLoadingPopup : Behaviour
{
    public const int TYPE_LOADING = 0;
    public const float TIME_EXIT = 15;
    public const float wi = 1247, gap = 30;

    /// <summary>One carousel step: a thumbnail and its gap.</summary>
    public const float Step = wi + gap;

    /// <summary>Seconds between two automatic slides, two loading dots, two picture attempts (and after five failures in a row).</summary>
    public const float SlideEvery = 5, DotEvery = 0.5f, RetryEvery = 0.5f, RetrySlow = 5;

    /// <summary>Where the player is put back after leaving the queue.</summary>
    public static readonly Vector3 ResetPosition = new(0, 2, 23);

    /// <summary>The picture the test button pretends the server chose.</summary>
    public const short TestPicture = 507;

    private static MiniGameLoadingPopup? instance;

    public readonly List<ThumbnailInfo> listThumbnail = new();
    public int indexThumbnail = 1;
    public bool isGameBegining, runStartingAnim, isJoining;
    public int count = 3;
    public float startTime1, startTime2, timeCanExit;
    public short timeLeft;
    public float startTimeLeft = -1;
    public int lastTime = int.MinValue;
    public int limited;

    private Node? screen, spinner, timeText, btnBack;
    private Text? title, heading, description, status, time;
    private RectTransform? strip;
    private Routine? slide;

    /// <summary>The picture slots of the carousel (one per thumbnail and the copy of the first), with their next attempt.</summary>
    private readonly List<(RawImage Slot, ThumbnailInfo Info, float Next)> slots = new();

    /// <summary>The screen, made from its template on first use.</summary>
    public static MiniGameLoadingPopup? gI()
    {
        if (instance is { IsAlive: true })
        {
            return instance;
        }
        if ((Main.panelOut ?? Main.panelGeneral) is not { IsAlive: true } parent || !UiTemplates.Contains(MiniGameLoadingPopupTemplate.Path))
        {
            return null;
        }
        instance = UiTemplates.Instantiate(MiniGameLoadingPopupTemplate.Path, parent).GetComponent<MiniGameLoadingPopup>();
        instance?.Bind();
        return instance;
    }

    /// <summary>The screen exists and is shown.</summary>
    public static bool IsActive() => instance is { IsAlive: true } p && p.screen is { ActiveSelf: true };

    /// <summary>Finds the template's elements once, whether or not the panel it was made under is shown yet.</summary>
    private void Bind()
    {
        if (screen != null)
        {
            return;
        }
        screen = Node.Find(MiniGameLoadingPopupTemplate.Screen);
        title = TextOf(MiniGameLoadingPopupTemplate.Title);
        heading = TextOf(MiniGameLoadingPopupTemplate.Heading);
        description = TextOf(MiniGameLoadingPopupTemplate.Description);
        status = TextOf(MiniGameLoadingPopupTemplate.Status);
        timeText = Node.Find(MiniGameLoadingPopupTemplate.TimeLeft);
        time = timeText?.GetComponent<Text>();
        spinner = Node.Find(MiniGameLoadingPopupTemplate.Spinner);
        strip = Node.Find(MiniGameLoadingPopupTemplate.Content)?.GetComponent<RectTransform>();
        btnBack = Node.Find(MiniGameLoadingPopupTemplate.BtnBack);
        btnBack?.GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            SoundManager.PlaySound(SoundManager.Sound.ButtonClick);
            BtnBack_Clk();
        });
        Node.Find(MiniGameLoadingPopupTemplate.Test)?.GetComponent<Button>()?.OnClick.AddListener(() => EndLoading(TestPicture));
    }

    private Text? TextOf(string path) => Node.Find(path)?.GetComponent<Text>();

    private static string LoadingText => MyTT.Dangvaotran.ToUpper(CultureInfo.CurrentCulture) + " ";

    /// <summary>Shows the search with its candidate games (display type 0 only); the number is not used.</summary>
    public void Show(int type, List<ThumbnailInfo> list, int unused)
    {
        if (type != TYPE_LOADING)
        {
            return;
        }
        Node.SetActive(true);
        listThumbnail.Clear();
        listThumbnail.AddRange(list);
        MiniGameControll.SetActiveUI(false);
        UIResultMinigame.me?.DoExit(false);
        BuildCarousel();
        float now = Time.Elapsed;
        if (listThumbnail.Count > 0)
        {
            ShowTexts(listThumbnail[0]);
        }
        startTime1 = startTime2 = now;
        indexThumbnail = 1;
        isGameBegining = runStartingAnim = false;
        count = 3;
        ResGame.RemoveAllChiDuong();
        SetStatus(LoadingText);
        timeCanExit = now + TIME_EXIT;
        isJoining = false;
        spinner?.SetActive(true);
    }

    private void BuildCarousel()
    {
        slots.Clear();
        screen?.SetActive(true);
        if (listThumbnail.Count < 1 || strip == null || !UiTemplates.Contains(MiniGameLoadingPopupTemplate.ThumbnailPath))
        {
            return;
        }
        foreach (var child in strip.Node.Children)
        {
            child.Destroy();
        }
        int n = listThumbnail.Count;
        for (int i = 0; i <= n; i++)
        {
            var info = listThumbnail[i % n];
            var thumb = UiTemplates.Instantiate(MiniGameLoadingPopupTemplate.ThumbnailPath, strip.Node);
            // The copy of the first game after the last lets the slide past the end land on the first again.
            thumb.Name = i < n ? "Thumbnail_" + info.title + "_id:_" + info.IDimage.ToString(CultureInfo.InvariantCulture) : "Thumbnail_" + info.title;
            thumb.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(i * Step, 0);
            if (i < n)
            {
                info.index = i;
            }
            if (thumb.Find(MiniGameLoadingPopupTemplate.Picture)?.GetComponent<RawImage>() is { } raw)
            {
                slots.Add((raw, info, 0));
            }
        }
        strip.SizeDelta = new Vector2((n + 1) * Step, strip.SizeDelta.Y);
        strip.AnchoredPosition = new Vector2(0, strip.AnchoredPosition.Y);
    }

    /// <summary>The chosen game's texts, from the server: shown as written, never read as markup.</summary>
    private void ShowTexts(ThumbnailInfo info)
    {
        SetText(title, PlayerText.Escape(info.title));
        SetText(description, PlayerText.Escape(info.description));
        SetText(heading, string.IsNullOrEmpty(info.type) ? MyTT.CACHCHOI : PlayerText.Escape(info.type));
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Text = value;
        }
    }

    private void SetStatus(string text) => SetText(status, text);

    /// <summary>The waiting count, unless the game is already chosen (then the loading dots keep the line).</summary>
    public void PlayerCount(int count, int max)
    {
        if (isGameBegining)
        {
            return;
        }
        SetStatus(string.Format(CultureInfo.InvariantCulture, "{0} {1}/{2}", MyTT.DANGCHO, count, max));
    }

    /// <summary>The server has chosen: the back button goes and the carousel slides to that game.</summary>
    public void EndLoading(short idImage)
    {
        isJoining = true;
        if (listThumbnail.Find(t => t.IDimage == idImage) is { } chosen)
        {
            ThumbnailSlideRight(chosen.index);
        }
    }

    /// <summary>The server's remaining wait: counted down from now, shown while above zero.</summary>
    public void SetTimeLeft(short seconds)
    {
        if (time == null)
        {
            return;
        }
        startTimeLeft = Time.Elapsed;
        timeLeft = seconds;
        lastTime = seconds;
        time.Text = PlantPotItem.getTimeFromSecond(seconds, true, true);
        timeText?.SetActive(seconds > 0);
    }

    /// <summary>The player is in the game's map: the screen closes and the map's intro starts.</summary>
    public static void CloseUILoading()
    {
        if (IsActive())
        {
            instance!.Close();
        }
        MiniGameControll.StartCamera();
    }

    public void Close()
    {
        indexThumbnail = 1;
        isGameBegining = runStartingAnim = false;
        StopRoutine(slide);
        slide = null;
        screen?.SetActive(false);
        spinner?.SetActive(true);
    }

    /// <summary>Leaves the queue: back to the main display, the server told, the player put back by the plaza's fountain.</summary>
    public void BtnBack_Clk()
    {
        Close();
        ScreenManager.curScreen?.SetActiveMainUI(true);
        LeaveToResetPosition();
    }

    /// <summary>The party's leave sent, and the own avatar put back at the reset point with a teleport report.</summary>
    public static void LeaveToResetPosition()
    {
        ParkService.gI().Party(PartyController.PARTY_KICK, -1);
        if (Canvas.avatar3 is { } me)
        {
            me.SetPosition(ResetPosition);
            me.isSend_TypeMove(Avatar3.TYPE_MOVE_TELEPORT);
        }
    }

    protected override void Update()
    {
        if (screen is not { ActiveSelf: true })
        {
            return;
        }
        float now = Time.Elapsed;
        if (runStartingAnim && now - startTime1 >= DotEvery)
        {
            startTime1 = now;
            if (count > 0)
            {
                count--;
                SetStatus((status?.Text ?? "") + ".");
            }
            else
            {
                count = 3;
                SetStatus(LoadingText);
            }
        }
        if (!isGameBegining && now - startTime2 >= SlideEvery)
        {
            startTime2 = now;
            ThumbnailSlideRight(-1);
        }
        if (startTimeLeft >= 0)
        {
            int remaining = (int)MathF.Floor(timeLeft - (now - startTimeLeft));
            if (remaining != lastTime)
            {
                lastTime = remaining;
                if (remaining <= 0)
                {
                    timeText?.SetActive(false);
                    startTimeLeft = -1;
                }
                else if (time != null)
                {
                    time.Text = PlantPotItem.getTimeFromSecond(Math.Max(remaining, 0), true, true);
                }
            }
        }
        btnBack?.SetActive(now >= timeCanExit && !isJoining);
        LoadPictures(now);
    }

    /// <summary>Each slot asks for its picture until it has one; the placeholder waits, more slowly after five misses in a row.</summary>
    private void LoadPictures(float now)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            var (slot, info, next) = slots[i];
            if (next < 0 || now < next || !slot.IsAlive)
            {
                continue;
            }
            info.imgItem ??= GameData.getTexturePar(info.IDimage);
            if (info.imgItem is { texture: { } texture } && !ResGame.IsLoadingOrNone(texture) && texture.Width > 1)
            {
                slot.Texture = texture;
                slot.RectTransform.SizeDelta = new Vector2(wi, 612);
                limited = 0;
                slots[i] = (slot, info, -1);
                continue;
            }
            info.imgItem = null;
            slot.Texture ??= ResGame.texLoading;
            limited++;
            slots[i] = (slot, info, now + (limited > 5 ? RetrySlow : RetryEvery));
        }
    }

    /// <summary>Slides the carousel: the next place automatically (−1), or the server's choice.</summary>
    public void ThumbnailSlideRight(int final)
    {
        int n = listThumbnail.Count;
        if (n < 2 || strip == null)
        {
            return;
        }
        int target;
        bool chosen = final != -1;
        if (!chosen)
        {
            target = indexThumbnail;
            isGameBegining = runStartingAnim = false;
        }
        else
        {
            isGameBegining = true;
            indexThumbnail = final;
            target = final;
        }
        StopRoutine(slide);
        slide = StartRoutine(Slide(strip.AnchoredPosition.X, -target * Step, target, chosen));
        indexThumbnail = indexThumbnail + 1 > n ? 1 : indexThumbnail + 1;
    }

    private IEnumerator Slide(float from, float to, int target, bool chosen)
    {
        float f = 0;
        for (int step = 0; step < 21; step++)
        {
            f += 0.05f;
            if (strip != null)
            {
                strip.AnchoredPosition = new Vector2(from + (to - from) * MathF.Min(f, 1), strip.AnchoredPosition.Y);
            }
            yield return Wait.Seconds(0.005f);
        }
        if (chosen)
        {
            spinner?.SetActive(false);
            SetStatus(LoadingText);
            count = 3;
            runStartingAnim = true;
        }
        int n = listThumbnail.Count;
        if (target >= n)
        {
            ShowTexts(listThumbnail[0]);
            if (strip != null)
            {
                strip.AnchoredPosition = new Vector2(0, strip.AnchoredPosition.Y);
            }
        }
        else
        {
            ShowTexts(listThumbnail[target]);
        }
        slide = null;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
