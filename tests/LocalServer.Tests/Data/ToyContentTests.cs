/*
 * Checks the toys as served by unpacking the data a client would get and comparing it with the
 * catalog's constants. Root opens a resource's zip and takes the first object of its package.json,
 * then Child and Fields walk down from there by node name and component kind. PartActions decodes
 * the binary part-action table for the test that links a toy to its button picture and clip. The
 * walking helpers use Single, so a missing or doubled node or component fails a test even where no
 * assertion names it.
 */
using System.IO.Compression;
using System.Text.Json;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Data;

/// <summary>
/// The held toys as the server serves them: the ball's model carries its throw of a served ball model, the gun's
/// its quiet bubbles at the muzzle it holds in the hand, which count the players they reach, the basket its put-down,
/// each has its part action with a button picture and an action of its own, and the clothes shop sells them.
/// </summary>
public sealed class ToyContentTests
{
    /// <summary>
    /// Static, because xUnit makes a new instance of the class for every test: the catalog and its
    /// data set are then built once and shared by the tests.
    /// </summary>
    private static readonly DemoDataSet Data = new(new DemoCatalog());

    [Fact]
    public void The_ball_throws_a_served_ball_model_that_hits_players_and_the_gun_blows_bubbles_from_its_muzzle_in_the_hand()
    {
        var ball = Root(ResourceKinds.PartModel, DemoCatalog.BouncyBall);
        var thrower = Fields(ball, "ThrownController");
        Assert.Equal(ToyModels.ThrownBall, thrower.GetProperty("idModel").GetInt32());
        Assert.True(thrower.GetProperty("_velocity").GetSingle() > 0 && thrower.GetProperty("_height").GetSingle() > 0, "thrown forward and up");

        var thrown = Root(ToyModels.ModelKind, ToyModels.ThrownBall);
        Assert.Equal(ToyModels.ThrowLayer, thrown.GetProperty("layer").GetInt32());
        Assert.True(Fields(thrown, "SphereCollider").GetProperty("IsTrigger").GetBoolean(), "the hit sphere is a trigger");
        Assert.True(Fields(thrown, "BoxCollider").TryGetProperty("Size", out _), "the ball's own body");

        var gun = Root(ResourceKinds.PartModel, DemoCatalog.BubbleGun);
        var hand = Child(gun, PartModels.TextHand);
        var bubbles = Fields(Child(hand, ToyModels.Muzzle), "ParticleEffect");
        Assert.Equal("Bubbles", bubbles.GetProperty("preset").GetString());
        Assert.False(bubbles.GetProperty("playOnAwake").GetBoolean(), "bubbles only when the gun is used");

        // The bubbles count the players they reach, and burst with a quiet pop of their own.
        var muzzle = Child(hand, ToyModels.Muzzle);
        Assert.True(bubbles.GetProperty("collides").GetBoolean(), "bubbles burst on what they touch");
        // 1 << 8 is 256, the bit of layer 8. The mask may name other layers too, as long as this
        // bit is set.
        Assert.NotEqual(0, bubbles.GetProperty("collisionMask").GetInt32() & (1 << 8));
        // The result is dropped on purpose: the call itself is the check, since it throws unless
        // the muzzle has exactly one component of this kind with its fields.
        Fields(muzzle, "ParticleCollisionManager");
        var pop = Fields(Child(muzzle, ToyModels.BubblePop), "ParticleEffect");
        Assert.False(pop.GetProperty("playOnAwake").GetBoolean(), "a pop only where a bubble bursts");
    }

    [Fact]
    public void The_basket_is_set_down_on_the_ground_ahead_by_a_controller_on_its_whole_model_and_stands_on_its_capsule()
    {
        var basket = Root(ResourceKinds.PartModel, DemoCatalog.PicnicBasket);
        var putDown = Fields(basket, "PutDownController");
        var mask = putDown.GetProperty("_layerMask").GetInt32();
        // A mask of -1 has every bit set and would pass the ground test by itself, so it is ruled
        // out first: the ground layer has to be named in a narrower mask.
        Assert.True(mask != -1 && (mask & (1 << MapKit.GroundLayer)) != 0, "set on the ground, not where the hand is");
        // Index 2 is the third coordinate of the offset, the forward one, so a positive value lies
        // in front of the carrier.
        Assert.True(putDown.GetProperty("_pos_PutDown")[2].GetSingle() > 0, "set down ahead");
        Assert.True(putDown.GetProperty("_timeDestroy").GetSingle() > putDown.GetProperty("_timeDeley").GetSingle());
        Assert.True(Fields(basket, "CapsuleCollider").GetProperty("IsTrigger").GetBoolean(), "passable while held");
        Assert.Equal(ToyModels.NoCollisionLayer, basket.GetProperty("layer").GetInt32());
        // The mesh sits two levels down, under the hand and then the model node, while the
        // controller and the capsule are on the root. The check asks for a components list there,
        // not for what it holds.
        Assert.True(Child(Child(basket, PartModels.TextHand), PartModels.ModelNode).TryGetProperty("components", out _), "the basket's mesh under the controller");
    }

    [Fact]
    public void The_misc_table_lets_one_blow_of_the_bubble_gun_hit_a_few_players()
    {
        // The particle section closes the table: its count, then each part id with its number of targets.
        var tail = Data.Table(TableTypes.Misc)!.AsSpan()[^6..].ToArray();
        var particles = new WireReader(tail);
        Assert.Equal((1, DemoCatalog.BubbleGun, ToyModels.BubbleTargets), (particles.S16(), particles.S16(), particles.S16()));
        Assert.True(ToyModels.BubbleTargets > 1);
    }

    [Fact]
    public void Each_toy_has_its_own_part_action_with_a_served_button_picture_and_an_action_whose_clip_is_served()
    {
        var records = PartActions();
        var actions = Data.Catalog.Actions;
        foreach (var (part, kind, action, _, _) in ToyUses.Uses)
        {
            // The record must list this part id and no other, so a record shared by two toys does
            // not match, and Single also fails if two records claim the same toy.
            var (ids, entries) = Assert.Single(records, r => r.Ids.SequenceEqual([part]));
            // A toy set down also carries the set its carrier walks with, second: the avatar's own, nothing to play.
            Assert.Equal(kind == ToyUses.PutDownKind ? 2 : 1, entries.Count);
            var use = entries[0];
            if (entries.Count == 2)
            {
                var carried = entries[1];
                Assert.Equal(((short)-1, (short)-1, (short)-1, (short)0), (carried.Kind, carried.Icon, carried.SubAction, carried.Cooldown));
                Assert.All(carried.Slots, slot => Assert.Equal(-1, slot));
            }
            Assert.Equal(kind, use.Kind);
            Assert.All(use.Slots, slot => Assert.Equal(-1, slot));
            Assert.True(use.Icon > 0 && Data.Resource(ResourceKinds.Image, use.Icon) is { Length: > 0 }, "the button's picture " + use.Icon);
            // SubAction leads to the clip in two steps: it must be the id of exactly one catalog
            // action, and that action's Anim must name a served animation.
            var played = Assert.Single(actions, a => a.Id == use.SubAction);
            Assert.Equal(action, played.Name);
            Assert.NotNull(Data.Animation(played.Anim));
            Assert.True(use.Cooldown > 0);
        }
        // The loop above would pass on an empty list. This line fixes which kinds there are, how
        // many and in what order.
        Assert.Equal([ToyUses.ThrownKind, ToyUses.ParticleKind, ToyUses.PutDownKind], ToyUses.Uses.Select(u => u.Kind));
    }

    [Fact]
    public void The_clothes_shop_sells_the_toys_in_a_tab_of_their_own()
    {
        var shops = new DemoShops(Data.Catalog);
        // A shop lists its tabs by id and the tabs are kept in a list of their own, so the toys'
        // tab has to be present in both to be sold.
        Assert.Contains(DemoShops.ToysTab, shops.Shops.Single(s => s.Id == DemoShops.ClothesShop).Tabs);
        var tab = shops.Tabs.Single(t => t.Id == DemoShops.ToysTab);
        // The references are sorted before they are compared, so the order of items inside the tab
        // is free, while the expected ids must stand in ascending order.
        Assert.Equal([DemoCatalog.BouncyBall, DemoCatalog.BubbleGun, DemoCatalog.PicnicBasket], tab.Items.Select(i => i.Reference).Order());
        Assert.All(tab.Items, i => Assert.True(i.Prices.All(p => p > 0), i.Name + " has a price"));
    }

    /// <summary>
    /// Slots holds eight values that are not adjacent in the table: seven come before Kind and the
    /// eighth after Cooldown.
    /// </summary>
    private sealed record Use(short[] Slots, short Kind, short Icon, short SubAction, short Cooldown);

    /// <summary>The part-action table read field by field: each record's part ids and its entries.</summary>
    private static List<(short[] Ids, List<Use> Entries)> PartActions()
    {
        var r = new WireReader(Data.Table(TableTypes.PartActions)!);
        var records = new List<(short[], List<Use>)>();
        // The count byte is read once, in the loop's initializer, and the inner loop over the
        // entries does the same. Moving either read into the condition would consume a byte on
        // every pass.
        for (int n = r.U8(), i = 0; i < n; i++)
        {
            var ids = new short[r.U8()];
            for (var k = 0; k < ids.Length; k++)
            {
                ids[k] = r.S16();
            }

            var entries = new List<Use>();
            for (int m = r.U8(), k = 0; k < m; k++)
            {
                // An entry takes 25 bytes: seven slots (14), three values (6), one byte skipped,
                // the cooldown (2) and the last slot (2). A record with one id and one entry is
                // therefore 1 + 2 + 1 + 25 = 29 bytes long.
                var slots = new short[8];
                for (var s = 0; s < 7; s++)
                {
                    slots[s] = r.S16();
                }

                // C# evaluates a tuple from left to right, so the names must stay in the order in
                // which the table stores the values.
                var (kind, icon, sub) = (r.S16(), r.S16(), r.S16());
                // No test looks at this byte, but it has to be read, or the cooldown and
                // everything after it would be taken from the wrong place.
                r.U8();
                var cooldown = r.S16();
                slots[7] = r.S16();
                entries.Add(new Use(slots, kind, icon, sub, cooldown));
            }

            records.Add((ids, entries));
        }

        r.End();
        return records;
    }

    /// <summary>
    /// Throws when the resource is missing. Clone detaches the element from the parsed document, so
    /// the caller can keep it without holding on to the document.
    /// </summary>
    private static JsonElement Root(int kind, int id)
    {
        using var zip = new ZipArchive(new MemoryStream(Data.Resource(kind, id)!), ZipArchiveMode.Read);
        using var stream = zip.GetEntry("package.json")!.Open();
        return JsonDocument.Parse(stream).RootElement.GetProperty("objects")[0].Clone();
    }

    /// <summary>
    /// Looks at direct children, not deeper ones, which is why callers nest the calls to reach the
    /// muzzle or the mesh.
    /// </summary>
    private static JsonElement Child(JsonElement node, string name) =>
        node.GetProperty("children").EnumerateArray().Single(c => c.GetProperty("name").GetString() == name);

    private static JsonElement Fields(JsonElement node, string kind) =>
        node.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("kind").GetString() == kind).GetProperty("fields");
}
