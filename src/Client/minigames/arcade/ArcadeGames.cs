using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The three game fields of the arcade host, each a portrait column whose objects stand in field units from its
/// middle (x right, y up): the bird-and-pipes field, the catch-and-dodge kitchen and the balance-ball court. What a
/// play spawns comes from the field's inactive "Templates"; every picture names the downloaded sprite it shows.
/// </summary>
public static class ArcadeGames
{
    public const string BayBay = "BayBay", NomNom = "NomNom", BalanceBall = "BalanceBall", Templates = "Templates";

    /// <summary>Canvas units per field unit: the bird's field is ten units high, the court a little under seven.</summary>
    public const float BayBayUnit = 108, NomNomUnit = 108, BalanceBallUnit = 160;

    /// <summary>The bird's pipes: their width and the gap between a pair.</summary>
    public const float PipeWidth = 1, PipeGap = 2.7f, PipeLength = 8;

    private const float HalfWidth = ArcadeGameTemplate.ColumnWidth / 2;

    public static UiNode BuildBayBay()
    {
        const float u = BayBayUnit;
        float right = (HalfWidth + 60) / u;
        return Field(BayBay).With<BayBay_GameController>(c => c.unit = u).Add(
            Sprite("Sky", ArcadePictures.Sky).Stretch().With<BayBay_ParallaxBackground>(b => b.speedBackground = 0.05f),
            Ui.Node("PipeSpawner").At(right * u, -0.5f * u).With<BayBay_Spawner>(s => s.myObj = "Pipe"),
            Ui.Node("CoinSpawner").At((right + 2.25f) * u, 0).With<BayBay_Spawner>(s => (s.myObj, s.objRate) = ("Coin", 60)),
            Sprite("Ground", ArcadePictures.Ground).Anchor(UiAnchor.Center).At(0, -4.5f * u).Size(ArcadeGameTemplate.ColumnWidth, u)
                .With<BayBay_ParallaxBackground>(b => b.speedBackground = 0.5f).With<ArcadeTrigger>(t => t.kind = ArcadeTrigger.PIPE),
            Ui.Node("Ceiling").At(0, 5.5f * u).Size(ArcadeGameTemplate.ColumnWidth, u).With<ArcadeTrigger>(t => t.kind = ArcadeTrigger.PIPE),
            Sprite("Bird", ArcadePictures.Bird).At(-1.3f * u, 0).Size(0.75f * u, 0.6f * u).With<BayBay_Bird>(),
            Ui.Node(Templates).Active(false).Add(
                Ui.Node("Pipe").Size(PipeWidth * u, 0).With<BayBay_ParallaxObj>().Add(
                    Sprite("Top", ArcadePictures.Pipe).At(0, (PipeGap + PipeLength) / 2 * u).Size(PipeWidth * u, PipeLength * u)
                        .With<ArcadeTrigger>(t => t.kind = ArcadeTrigger.PIPE).Add(Cap(-1)),
                    Sprite("Bottom", ArcadePictures.Pipe).At(0, -(PipeGap + PipeLength) / 2 * u).Size(PipeWidth * u, PipeLength * u)
                        .With<ArcadeTrigger>(t => t.kind = ArcadeTrigger.PIPE).Add(Cap(1)),
                    Ui.Node("Gap").Size(0.2f * u, PipeGap * u).With<ArcadeTrigger>(t => t.kind = ArcadeTrigger.SCORE)),
                Sprite("Coin", ArcadePictures.Coin).Size(0.5f * u, 0.5f * u).With<BayBay_ParallaxObj>()
                    .With<ArcadeTrigger>(t => t.kind = ArcadeTrigger.MONEY)));
    }

    public static UiNode BuildNomNom()
    {
        const float u = NomNomUnit;
        return Field(NomNom).With<NomNom_GameplayController>(c => c.unit = u).Add(
            Sprite("Bg", ArcadePictures.Kitchen).Stretch(),
            Sprite("Rabbit", ArcadePictures.Rabbit).At(-1.75f * u, -2.1f * u).Size(1.4f * u, 1.4f * u),
            Sprite("Cat", ArcadePictures.Cat).At(1.75f * u, -2.1f * u).Size(1.4f * u, 1.4f * u),
            Ui.Node("GameOverCollider").At(0, -2.7f * u).Size(ArcadeGameTemplate.ColumnWidth, 0.2f * u).Image(null, Color.FromBytes(0x6D, 0x4C, 0x41))
                .Raycast(false).With<NomNom_GameOverCollider>(),
            Ui.Node("Dropper").At(0, 5.5f * u).With<NomNom_Spawner>(),
            Ui.Node(Templates).Active(false).Add(
                Sprite("Carrot", ArcadePictures.Carrot).Size(0.85f * u, 0.85f * u).With<NomNom_ObjParallax>(o => o.kind = NomNom_ObjParallax.CARROT),
                Sprite("Sushi", ArcadePictures.Sushi).Size(0.85f * u, 0.85f * u).With<NomNom_ObjParallax>(o => o.kind = NomNom_ObjParallax.SUSHI),
                Sprite("Coin", ArcadePictures.Coin).Size(0.7f * u, 0.7f * u).Raycast(true)
                    .With<NomNom_ObjParallax>(o => o.kind = NomNom_ObjParallax.COIN).With<NomNom_Coin>()));
    }

    public static UiNode BuildBalanceBall()
    {
        const float u = BalanceBallUnit;
        float halfX = HalfWidth / u, halfY = ArcadeGameTemplate.ColumnHeight / 2 / u;
        return Field(BalanceBall).With<BalanceBall_GameController>(c => c.unit = u).Add(
            Sprite("Bg", ArcadePictures.Court).Stretch(),
            Ui.Node("Walls").Stretch().With<BalanceBall_AutoWall>(w => (w.halfWidth, w.halfHeight) = (halfX, halfY)),
            Ui.Node("GameOverWall").At(0, (-halfY + 0.05f) * u).Size(ArcadeGameTemplate.ColumnWidth, 0.1f * u).Image(null, UiTheme.DangerColor)
                .Raycast(false).With<BalanceBall_GameOverWall>(),
            Sprite("Player", ArcadePictures.Paddle).At(0, BalanceBall_Player.RestY * u).Size(1.3f * u, 0.3f * u).With<BalanceBall_Player>(),
            Ui.Node("BallSpawner").At(-1.3f * u, 2.6f * u).With<BalanceBall_BallSpawner>(s => s.ball = "Ball"),
            Ui.Node("MoneySpawner").At(1.3f * u, 2.6f * u).With<BalanceBall_BallSpawner>(s => (s.ball, s.timeSpawnDefault, s.firstTimeLeftToSpawn) = ("Coin", 6, 3)),
            Ui.Node(Templates).Active(false).Add(
                Sprite("Ball", ArcadePictures.Ball).Size(0.45f * u, 0.45f * u).With<BalanceBall_Ball>(b => b.StartForce = new Vector2(1.4f, 1.5f)),
                Sprite("Coin", ArcadePictures.Coin).Size(0.35f * u, 0.35f * u).With<BalanceBall_Ball>(b => b.StartForce = new Vector2(-1.1f, 2))
                    .With<BalanceBall_Money>()));
    }

    /// <summary>The rim at a pipe's open end (<paramref name="end"/> 1 its top, −1 its bottom), a little wider than the pipe.</summary>
    private static UiNode Cap(int end) =>
        Sprite("Cap", ArcadePictures.PipeCap).At(0, end * (PipeLength / 2 - 0.2f) * BayBayUnit).Size(1.2f * PipeWidth * BayBayUnit, 0.45f * BayBayUnit);

    /// <summary>A game field: hidden until its game is offered.</summary>
    private static UiNode Field(string name) => Ui.Node(name).Stretch().Active(false);

    /// <summary>A picture that shows a downloaded sprite (a flat colour until it has one); it takes no clicks.</summary>
    private static UiNode Sprite(string name, string picture) =>
        Ui.RawImage(name).Raycast(false).Color(ArcadePictures.Fallback(picture)).With<ArcadeSprite>(s => s.picture = picture);
}
