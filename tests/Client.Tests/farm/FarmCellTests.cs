using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.farm;

/// <summary>A plot's crop stages by its growth time, and the status bar over the focused plot or animal.</summary>
[Collection(ClientState.Name)]
public sealed class FarmCellTests : IDisposable
{
    private readonly ClientHarness client = new();

    public void Dispose() => client.Dispose();

    public static TheoryData<int, long, int, int, int, int, int> Stages => new()
    {
        // (seconds at the record, milliseconds since, life, stage children, ripe stage) → (seconds grown, stage child)
        // A life of 600 s over four children, "3" holding the product and "4" dead.
        { 0, 0, 600, 4, 3, 0, 1 },
        { 0, 199_999, 600, 4, 3, 199, 1 },
        { 0, 200_000, 600, 4, 3, 200, 2 },
        { 0, 399_000, 600, 4, 3, 399, 2 },
        { 0, 400_000, 600, 4, 3, 400, 3 },
        { 0, 900_000, 600, 4, 3, 600, 3 },
        // A record already past the life shows the ripe stage at once.
        { 700, 0, 600, 4, 3, 600, 3 },
        // A device clock set back by more than the time grown never shows less than the first stage.
        { 100, -500_000, 600, 4, 3, -400, 1 },
        // A life of 0 is ripe at once, on the first stage child.
        { 0, 0, 0, 4, 3, 0, 1 },
        // The content's crops: four growing children and a withered one, the fourth holding the product.
        { 2_700, 0, 3_600, 5, 4, 2_700, 4 },
        { 1_799, 0, 3_600, 5, 4, 1_799, 2 },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_crop_shows_the_stage_its_growth_time_gives(int seconds, long elapsed, int life, int children, int ripe, int grown, int stage)
    {
        Assert.Equal((grown, stage), FarmCell_new.Growth(seconds, elapsed, life, children, ripe));
    }

    /// <summary>A crop model of four stage children, "3" holding the product, "4" dead.</summary>
    private static Node CropModel(Node parent)
    {
        var tree = new Node("Tree", parent);
        for (int i = 1; i <= 4; i++)
        {
            var stage = new Node(i.ToString(System.Globalization.CultureInfo.InvariantCulture), tree);
            if (i == 3)
            {
                _ = new Node(FarmCell_new.ProductChild, stage);
            }
        }
        return tree;
    }

    [Fact]
    public void A_crop_model_shows_one_stage_child_and_after_the_harvest_its_dead_stage()
    {
        var plot = new Node("0", client.Host.World);
        var cell = plot.AddComponent<FarmCell_new>();
        cell.infoTree = new FarmTreeInfo { ID = 1, timeLife = 600 };
        cell.idTree = 1;
        cell.SetTreeModel(CropModel(plot), 601);
        Assert.Equal((4, 3), (cell.child_Tree.Count, cell.stage_canHarvest));

        cell.Set_Time_Tree(450);
        Assert.Equal(new[] { false, false, true, false }, cell.child_Tree.ConvertAll(c => c.ActiveSelf));
        Assert.True(cell.IsCanManure);
        Assert.False(cell.IsCanHarvest);
        Assert.True(cell.IsViewHpStatus);

        cell.Set_Time_Tree(600);
        Assert.True(cell.IsCanHarvest);

        cell.Set_Time_Tree(-1);
        Assert.Equal(new[] { false, false, false, true }, cell.child_Tree.ConvertAll(c => c.ActiveSelf));
        Assert.True(cell.isDeadTree);
        Assert.False(cell.IsCanHarvest);
        Assert.False(cell.IsViewHpStatus);
    }

    [Fact]
    public void A_mutant_crop_shows_its_own_look_at_the_ripe_stage()
    {
        var plot = new Node("0", client.Host.World);
        var cell = plot.AddComponent<FarmCell_new>();
        cell.infoTree = new FarmTreeInfo { ID = 1, timeLife = 600 };
        cell.idTree = 1;
        var tree = CropModel(plot);
        var mutant = new Node(FarmCell_new.MutantChild, tree);
        cell.SetTreeModel(tree, 601);
        cell.isMutant = true;
        cell.Set_Time_Tree(600);
        Assert.True(mutant.ActiveSelf);
        Assert.DoesNotContain(cell.child_Tree, c => c.ActiveSelf);
    }

    [Theory]
    [InlineData(90_000f, 0, "1d")]
    [InlineData(3_661f, 0, "01:01:01")]
    [InlineData(0f, 0, "")]
    [InlineData(-1f, 0, "")]
    public void The_countdown_reads_days_or_hours_minutes_and_seconds(float seconds, int type, string text)
    {
        var bar = FarmCellStatus.Create(new Node("Farm", client.Host.World));
        bar.SetTime(seconds, false, type);
        Assert.Equal(text, bar.lifeTime!.Text);
        Assert.Equal(FarmCellStatus.Yellow, bar.lifeTime.Color);
        bar.SetTime(3_600, true, 0);
        Assert.Equal("", bar.lifeTime.Text);
    }

    [Fact]
    public void The_bar_fills_by_health_keeps_its_colour_for_an_unknown_level_and_an_animal_countdown_reddens_below_a_day()
    {
        var bar = FarmCellStatus.Create(new Node("Farm", client.Host.World));
        bar.SetHealth(50, 100, FarmCellStatus.LevelGreen);
        Assert.Equal((0.5f, FarmCellStatus.Green), (bar.fillAmount, bar.barColour));
        bar.SetHealth(20, 100, 3);
        Assert.Equal((0.2f, FarmCellStatus.Green), (bar.fillAmount, bar.barColour));
        bar.SetHealth(20, 0, FarmCellStatus.LevelRed);
        Assert.Equal((0f, FarmCellStatus.Red), (bar.fillAmount, bar.barColour));

        bar.SetTime(100_000, false, 0);
        bar.SetTime(100_000, false, 1);
        Assert.Equal(FarmCellStatus.Yellow, bar.lifeTime!.Color);
        bar.SetTime(3_600, false, 1);
        Assert.Equal(FarmCellStatus.Red, bar.lifeTime.Color);
    }

    [Fact]
    public void The_icon_row_shows_a_plots_worms_and_weeds_or_an_animals_hunger_and_sicknesses()
    {
        var bar = FarmCellStatus.Create(new Node("Farm", client.Host.World));
        bar.SetStatusBar(0, new[] { false, true, false });
        Assert.Equal((true, false, true, false), (bar.objTree!.ActiveSelf, bar.objAnimal!.ActiveSelf, bar.worm!.ActiveSelf, bar.grass!.ActiveSelf));
        bar.SetStatusBar(1, new[] { true, false, true });
        Assert.Equal((false, true, true, false, true), (bar.objTree.ActiveSelf, bar.objAnimal.ActiveSelf, bar.hungry!.ActiveSelf, bar.sick_1!.ActiveSelf, bar.sick_2!.ActiveSelf));
        bar.SetStatusBar(1, new[] { true });
        Assert.Equal((true, false, false), (bar.hungry.ActiveSelf, bar.sick_1.ActiveSelf, bar.sick_2.ActiveSelf));
    }
}
