using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Animation;
using Plaza.Engine.Assets;
using Plaza.Engine.Hosting;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;

namespace Plaza.EndToEnd.Tests.Render;

/// <summary>The puppy's wagging tail carries a spring-bone brush that swings after the wag and keeps off the rump.</summary>
public sealed class PetTailTests
{
    [Fact]
    public void The_puppys_brush_collects_its_links_and_collider_and_lags_behind_a_wag()
    {
        MediaKinds.Register(ComponentKinds.Default);
        using var host = new HeadlessHost();
        var package = ResourcePackage.Load(PetModels.Build(PetModelIds.Puppy), name: "puppy");
        var model = package.Instantiate(PetModelIds.Puppy.ToString(System.Globalization.CultureInfo.InvariantCulture), host.World);
        host.Step(3);
        var tail = model.Find(PetModels.TailPath)!;
        var brush = tail.FindChild(PetModels.TailBrush)!.GetComponent<SpringBoneChain>()!;
        Assert.Equal(PetModels.TailLinks, brush.LinkCount);
        Assert.Single(brush.Colliders);

        for (int i = 0; i < 100; i++)
        {
            brush.Simulate(0.02f);
        }
        Vector3 rest = brush.GetTip(brush.LinkCount - 1);
        tail.LocalEulerAngles = new Vector3(0, 50, 0);
        brush.Simulate(0.02f);
        Vector3 lagging = brush.GetTip(brush.LinkCount - 1);
        // Right after the wag the tip has moved, but it has not yet caught up with where it settles.
        Assert.NotEqual(rest, lagging);
        for (int i = 0; i < 200; i++)
        {
            brush.Simulate(0.02f);
        }
        Vector3 settled = brush.GetTip(brush.LinkCount - 1);
        Assert.True(Vector3.Distance(settled, lagging) > 0.01f, "the brush did not swing after the wag");
    }
}
