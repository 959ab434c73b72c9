/*
 * Loads hair packages from the local server's demo catalogue in a headless host and checks the
 * spring chain they carry. Each test registers the component kinds and makes its own host's world
 * current before it loads a package. The first test inspects bare instances of the hair parts; the
 * second puts one on an avatar and drives the chain by hand with fixed time steps, so its result
 * does not hang on frame timing.
 */
using System.Globalization;
using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Animation;
using Plaza.Engine.Assets;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;

namespace Plaza.EndToEnd.Tests.Render;

/// <summary>
/// The served hanging hair (a ponytail, long hair) worn the client's way: its bones, extra to the shared skeleton,
/// hang under the avatar's head named by the part, the skeleton keeps its bones, and the hair swings after a turn of
/// the head. Every hair part that hangs free carries the chain; short styles carry none.
/// </summary>
public sealed class AvatarHairTests
{
    [Fact]
    public void Every_hair_part_with_hanging_hair_and_only_those_carry_a_spring_chain()
    {
        MediaKinds.Register(ComponentKinds.Default);
        using var host = new HeadlessHost();
        World.Current = host.World;
        var hairs = DemoCatalog.AllParts.Where(p => p.Slot == 2).ToList();
        // Without a hanging style in the catalogue the loop below could pass while never expecting
        // a chain.
        Assert.Contains(hairs, p => p.Gender == DemoCatalog.Female && p.Style == 0);
        foreach (var hair in hairs)
        {
            var name = hair.Id.ToString(CultureInfo.InvariantCulture);
            var package = ResourcePackage.Load(DemoPackages.ByNumber[(ResourceKinds.PartModel, hair.Id)], null, "0," + name);
            var model = package.Instantiate(name, host.World);
            // Female styles 0 and 1 must hold exactly one chain, inactive nodes included; a female
            // style 2 gives false here.
            bool hangs = hair.Gender == DemoCatalog.Female && hair.Style is 0 or 1;
            Assert.True(hangs == (model.GetComponentsInChildren<SpringBoneChain>(true).Length == 1), hair.Name + " (style " + hair.Style + ")");
            model.Destroy();
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Worn_hanging_hair_hangs_its_chain_on_the_avatars_head_and_swings_after_the_head_turns(int style)
    {
        MediaKinds.Register(ComponentKinds.Default);
        using var host = new HeadlessHost();
        World.Current = host.World;
        var hair = DemoCatalog.AllParts.First(p => p.Slot == 2 && p.Gender == DemoCatalog.Female && p.Style == style);
        var name = hair.Id.ToString(CultureInfo.InvariantCulture);
        var package = ResourcePackage.Load(DemoPackages.ByNumber[(ResourceKinds.PartModel, hair.Id)], null, "0," + name);
        var ava = Avatar3.Create();
        ava.ComeAlive(ava.Node);
        // Counted before the hair goes on, to show later that wearing it adds nothing to the
        // shared bone map.
        var bones = ava.boneMap.Count;
        var model = package.Instantiate(name, ava.Node);
        ava.AddEquipment(model, hair.Id);
        host.Step(3);

        var head = ava.boneMap["Head"];
        var tail = head.FindChild(hair.Id + "_" + Wardrobe.PonytailBones[0]);
        Assert.NotNull(tail);
        Assert.Equal(bones, ava.boneMap.Count);
        var chain = tail!.GetComponent<SpringBoneChain>()!;
        // A link joins two neighbouring bones, so there is one fewer link than bones, and the last
        // link's tip is the tail's end.
        Assert.Equal(Wardrobe.PonytailBones.Length - 1, chain.LinkCount);
        Assert.True(chain.GetTip(chain.LinkCount - 1).Y < tail.Position.Y, "the tail hangs below its tie");

        // 100 steps of 0.02 make two simulated seconds, which let the tail settle before its rest
        // position is taken.
        for (int i = 0; i < 100; i++)
        {
            chain.Simulate(0.02f);
        }
        Vector3 rest = chain.GetTip(chain.LinkCount - 1);
        head.LocalEulerAngles = new Vector3(0, 60, 0);
        chain.Simulate(0.02f);
        // Taken one step after the turn. A chain that snapped round at once would already be at
        // its settled place here, and the last assertion would fail.
        Vector3 lagging = chain.GetTip(chain.LinkCount - 1);
        for (int i = 0; i < 200; i++)
        {
            chain.Simulate(0.02f);
        }
        Vector3 settled = chain.GetTip(chain.LinkCount - 1);
        Assert.True(Vector3.Distance(rest, settled) > 0.05f, "the tail followed the head round");
        Assert.True(Vector3.Distance(settled, lagging) > 0.02f, "the tail swung after the turn instead of snapping");
    }
}
