using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using Step = Plaza.Client.SceneAnimator.Step;

namespace Plaza.Client;

/// <summary>
/// The intro shown on the first start while the game data downloads: the player's own avatar and a guide stand on
/// the park map, the guide speaks, and once the downloads are done the scene signs the player in. A tap on the
/// line box (or Enter) moves the dialogue on.
/// </summary>
public static class IntroScene
{
    public const string Name = "Intro";

    /// <summary>The id and look of the guide, a character of the scene only.</summary>
    public const int GuideId = 2_000_000_500;
    public const string GuideParts = "201,301,401,501";

    /// <summary>The map the scene is set on.</summary>
    public const int SetMap = 1;

    /// <summary>The parts of the scene: the greeting, the loop that waits for the downloads, the farewell.</summary>
    public const int Greeting = 0;
    public const int Farewell = 1;
    public const int Looping = 2;

    public static void Register() => CutSceneController.scenes[Name] = Build;

    /// <summary>Builds the scene's root: its animation, controller, line box and actors.</summary>
    public static Node Build()
    {
        var root = new Node(Name);
        var animator = root.AddComponent<SceneAnimator>();
        animator.parts[Greeting] = new SceneAnimator.Part(new Step[]
        {
            new(0f, c => c.CheckLoadActorDone()),
            new(0f, c => c.LoadMap(SetMap)),
            new(0.5f, c => c.SetActor_Name("Actor/Guide|Mai")),
            new(1f, c => c.ShowDialog("Mai|Welcome to Plaza! Take a look around while your world gets ready.")),
            new(1.5f, c => c.SetAnimState(Looping)),
        }, loops: false);
        animator.parts[Looping] = new SceneAnimator.Part(new Step[]
        {
            new(0.5f, c => c.CheckLoadActorDone()),
            new(1f, c => c.DoEndLoop(Farewell)),
        }, loops: true);
        animator.parts[Farewell] = new SceneAnimator.Part(new Step[]
        {
            new(0f, c => c.ShowDialog("Mai|Everything is ready. Your friends are waiting, let's go!")),
            new(0.5f, c => c.Login()),
        }, loops: false);
        var actors = new Node("Actor", root);
        var me = new Node("Me", actors) { LocalPosition = new System.Numerics.Vector3(-1f, 0, 0) };
        me.AddComponent<Actor>().avatarId = -1;
        var guide = new Node("Guide", actors) { LocalPosition = new System.Numerics.Vector3(1f, 0, 0) };
        var guideActor = guide.AddComponent<Actor>();
        guideActor.avatarId = GuideId;
        guideActor.name = "Guide";
        guideActor.part = GuideParts;

        var box = Ui.Canvas("DialogCanvas", sortOrder: 10).Add(
            Ui.Panel("Dialog").Anchor(UiAnchor.StretchBottom).Height(300).Add(
                Ui.Text("Name", "", UiTheme.FontTitle, TextAlignment.MiddleLeft).Anchor(UiAnchor.TopLeft).At(60, -30).Size(800, 70)
                    .TextStyle(color: UiTheme.PrimaryColor, bold: true).Raycast(false),
                Ui.Text("Line", "", UiTheme.FontBody, TextAlignment.UpperLeft).Stretch(60, 60, 110, 30)
                    .TextStyle(color: UiTheme.TextColor).Raycast(false)));
        box.Node.SetParent(root, worldPositionStays: false);
        var controller = root.AddComponent<CutSceneController>();
        controller.textName = box.Node.Find("Dialog/Name")?.GetComponent<Text>();
        controller.textDialog = box.Node.Find("Dialog/Line")?.GetComponent<Text>();
        var next = box.Node.Find("Dialog")!.AddComponent<Button>();
        next.Transition = SelectionTransition.None;
        next.OnClick.AddListener(controller.EndDialog);
        KeyboardActions.On(root, controller.EndDialog, null);
        return root;
    }
}
