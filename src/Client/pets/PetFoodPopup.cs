using System.Globalization;
using Plaza.Engine.Ui;
using T = Plaza.Client.PetFoodPopupTemplate;

namespace Plaza.Client;

/// <summary>
/// The pet food choice of a bowl the player opened: the bowl's menu remembers the bowl and asks the server for the
/// player's pet food; the answer lists it here. Choosing a food marks the bowl in use and puts one piece in it; the
/// server then sends the owner's pet to eat there.
/// </summary>
public sealed class PetFoodPopup : Popup
{
    /// <summary>A food the player holds: its item id, how many and its name.</summary>
    public readonly record struct Food(short Id, short Count, string Name);

    private static PetFoodPopup? instance;

    /// <summary>The bowl the food goes into: the one whose menu was used last.</summary>
    public PetHouseItem? bowlTarget;

    public readonly List<Food> foods = new();

    private readonly MyButton?[] buttons = new MyButton?[T.MaxFoods];
    private Text? title, empty;

    private PetFoodPopup() => SetNewUI();

    public static PetFoodPopup gI() => instance ??= new PetFoodPopup();

    public static bool exists => instance != null;

    public override void SetNewUI()
    {
        if (PopupRoot.Build(objPopup, Main.panelPopup, T.Path) is not { } root)
        {
            return;
        }
        objPopup = root;
        title = root.Find(T.Title)?.GetComponent<Text>();
        empty = root.Find(T.Empty)?.GetComponent<Text>();
        if (root.Find(T.List) is { } list)
        {
            for (int i = 0; i < T.MaxFoods; i++)
            {
                int index = i;
                buttons[i] = new MyButton(T.FoodButton(i), () => Choose(index), list);
                SoundManager.AddSoundButton(buttons[i]!);
            }
        }
        if (root.Find(T.Bot) is { } bot)
        {
            var close = new MyButton(T.BtnClose, base.close, bot);
            close.SetText(MyTT.OK);
        }
        Main.SetActionOnClick(root, base.close);
    }

    /// <summary>The bowl menu was used: the food the server lists next goes into this bowl.</summary>
    public static void OpenForBowl(HouseItem? bowl) => gI().bowlTarget = bowl as PetHouseItem;

    /// <summary>The server's list of the player's pet food for the bowl opened last; without a bowl nothing shows.</summary>
    public void ShowFoods(List<Food> list)
    {
        foods.Clear();
        foods.AddRange(list);
        if (bowlTarget == null)
        {
            return;
        }
        if (objPopup is not { IsAlive: true })
        {
            SetNewUI();
        }
        if (title != null)
        {
            title.Text = MyTT.ChoAn;
        }
        for (int i = 0; i < T.MaxFoods; i++)
        {
            bool shown = i < foods.Count;
            buttons[i]?.SetActive(shown);
            if (shown)
            {
                buttons[i]!.SetText(foods[i].Name + " x" + foods[i].Count.ToString(CultureInfo.InvariantCulture));
            }
        }
        if (empty != null)
        {
            empty.Text = MyTT.kotimthay;
            empty.Node.SetActive(foods.Count == 0);
        }
        show();
    }

    public override void InitUI() => objPopup?.SetActive(true);

    /// <summary>One piece of the chosen food goes into the bowl, which is in use from now until the pet has eaten.</summary>
    public void Choose(int index)
    {
        if (index >= foods.Count || bowlTarget is not { } bowl)
        {
            return;
        }
        close();
        bowl.SetUsingItem(true);
        FarmService.gI().PetHouseUseBowl(bowl.ID, foods[index].Id, 1);
    }
}
