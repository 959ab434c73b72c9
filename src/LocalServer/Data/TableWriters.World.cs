/*
 * Turns the demo catalogue into the binary tables for fish, pets, the farm, cars, jobs, quests and
 * the other world data. Each writer fills its own PayloadWriter and returns the bytes. Fields
 * carry no tags, so their order and width are the whole contract with the reader, and a field
 * added, dropped or widened shifts all that follows. Lists usually go out as a count and then
 * their rows. Some rows are tied together only by their position in the catalogue, so the order of
 * its lists matters as well.
 */
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Data;

internal static partial class TableWriters
{
    public static byte[] Fish(DemoCatalog catalog)
    {
        var w = new PayloadWriter(256);
        w.WriteShort(catalog.Fish.Count);
        foreach (var fish in catalog.Fish)
        {
            // The last two bytes are worked out from the id, not read from the fish: 206 gives
            // move 1 and speed 4 + 206 % 3 = 6, while 207 gives move 0 and speed 4.
            w.WriteShort(fish.Id).WriteShort(fish.Image).WriteShort(fish.Shadow).WriteUtf(fish.Name).WriteUtf(fish.Description).WriteByte(FishMove(fish.Id)).WriteByte(FishSpeed(fish.Id));
        }

        return w.ToArray();
    }

    /// <summary>The catfish keeps to the floor of a tank; every other fish swims freely.</summary>
    public static sbyte FishMove(short fishId) => fishId == Catfish ? (sbyte)1 : (sbyte)0;

    /// <summary>A fish's swimming speed in tenths of a unit a second: small fish dart, big ones cruise.</summary>
    public static sbyte FishSpeed(short fishId) => (sbyte)(4 + fishId % 3);

    /// <summary>
    /// Must equal the catfish's id in the catalogue. FishMove compares nothing but ids, so
    /// renumbering the fish there alone would set it swimming freely.
    /// </summary>
    private const short Catfish = 206;

    public static byte[] Bugs(DemoCatalog catalog)
    {
        var w = new PayloadWriter(256);
        w.WriteShort(catalog.Bugs.Count);
        foreach (var bug in catalog.Bugs)
        {
            w.WriteShort(bug.Id).WriteShort(bug.Image).WriteShort(bug.Shadow).WriteUtf(bug.Name).WriteUtf(bug.Description);
            // The wander range comes from Game.BugCritters and not from the bug, so all rows carry
            // the same one and follow that class when it changes.
            w.WriteFixed(bug.CatchRange).WriteFixed(Game.BugCritters.WanderRange).WriteByte(bug.TypeMove).WriteByte(bug.AttackKind).WriteInt(bug.MinGrams).WriteInt(bug.MaxGrams);
        }

        return w.ToArray();
    }

    /// <summary>
    /// Three sections in a row: the pets, the colour palette, and then one colour byte for each
    /// pet.
    /// </summary>
    public static byte[] Pets(DemoCatalog catalog)
    {
        var w = new PayloadWriter(256);
        w.WriteByte(catalog.Pets.Count);
        foreach (var pet in catalog.Pets)
        {
            w.WriteUtf(pet.Name).WriteShort(pet.Id).WriteShort(pet.Icon).WriteShort(Packages.PetModels.ModelIdOf(pet)).WriteByte(pet.Growth).WriteByte(pet.MoneyType).WriteInt(pet.Price);
            // Only a pet of growth 0, an egg, gets a hatching time; any other growth writes 0 in
            // that field.
            w.WriteByte(1).WriteInt(100).WriteInt(pet.Growth == 0 ? PetModelIds.EggHatchSeconds : 0).WriteShort(450);
        }

        string[] colours = ["#F4A261", "#2A9D8F", "#B56576"];
        w.WriteByte(colours.Length);
        for (var i = 0; i < colours.Length; i++)
        {
            // Palette entries are numbered from 1, so "#F4A261" at index 0 goes out as 1.
            w.WriteByte(i + 1).WriteUtf(colours[i]);
        }

        // This second pass has neither count nor ids. A colour finds its pet by position alone, so
        // the loop must walk the same list in the same order as the first one.
        foreach (var pet in catalog.Pets)
        {
            w.WriteByte(pet.Colour);
        }

        return w.ToArray();
    }

    public static byte[] FarmAnimals(DemoCatalog catalog)
    {
        var w = new PayloadWriter(256);
        w.WriteByte(catalog.FarmAnimals.Count);
        foreach (var animal in catalog.FarmAnimals)
        {
            // The catalogue gives the name, icon and price, and FarmAnimalKinds the model, product
            // and life times, joined by id. An animal added to the catalogue needs a kind too, or
            // the null found here throws on the next line.
            var kind = FarmAnimalKinds.Of(animal.Id)!;
            w.WriteShort(animal.Id).WriteShort(kind.Model).WriteShort(animal.Icon).WriteShort(kind.Product).WriteUtf(animal.Name).WriteUtf(animal.Description);
            // The price goes out twice in the same money, the second time tripled: an animal at 10
            // is written with 10 and 30.
            w.WriteByte(kind.Walk).WriteInt(kind.LifeSeconds).WriteInt(kind.AdultSeconds).WriteByte(1).WriteByte(animal.MoneyType).WriteInt(animal.Price).WriteByte(animal.MoneyType).WriteInt(animal.Price * 3);
        }

        return w.ToArray();
    }

    /// <summary>Seconds the crop in place <paramref name="index"/> of the tree table takes from planting to ripe: an hour more for each.</summary>
    public static int FarmTreeLife(int index) => 3600 * (index + 1);

    /// <summary>
    /// A crop's place in the list sets its growing time through FarmTreeLife: index 0 takes 3600
    /// seconds, index 2 takes 10800. Reordering the catalogue's trees therefore changes how long
    /// they take to ripen.
    /// </summary>
    public static byte[] FarmTrees(DemoCatalog catalog)
    {
        var w = new PayloadWriter(256);
        w.WriteByte(catalog.FarmTrees.Count);
        for (var i = 0; i < catalog.FarmTrees.Count; i++)
        {
            var tree = catalog.FarmTrees[i];
            w.WriteShort(tree.Id).WriteShort(Packages.FarmModels.CropModelOf(tree.Id)).WriteShort(tree.Icon).WriteShort(tree.Icon).WriteUtf(tree.Name).WriteUtf(tree.Description);
            // The tree's product is taken by the same index, not by an id, so FarmProducts must
            // run parallel to FarmTrees and be at least as long.
            w.WriteShort(catalog.FarmProducts[i].Icon).WriteInt(FarmTreeLife(i)).WriteByte(tree.MoneyType).WriteInt(tree.Price);
        }

        return w.ToArray();
    }

    public static byte[] FarmProducts(DemoCatalog catalog)
    {
        var w = new PayloadWriter(256);
        w.WriteByte(catalog.FarmProducts.Count);
        foreach (var product in catalog.FarmProducts)
        {
            w.WriteShort(product.Id).WriteShort(product.Icon).WriteUtf(product.Name).WriteUtf(product.Description).WriteByte(product.MoneyType).WriteInt(product.Price);
        }

        return w.ToArray();
    }

    public static byte[] Cars(DemoCatalog catalog)
    {
        var w = new PayloadWriter(256);
        w.WriteShort(catalog.Cars.Count);
        foreach (var car in catalog.Cars)
        {
            w.WriteShort(car.Id).WriteUtf(car.Name);
            // The stats go out without a count, so the cars must all have the same number of them.
            // One stat more on a single car would shift every field after it.
            foreach (var stat in car.Stats)
            {
                w.WriteInt(stat);
            }
        }

        w.WriteShort(1).WriteByte(1).WriteInt(1).WriteInt(-1).WriteBool(false).WriteUtf("Park Circuit");
        // A literal count that must match the two rows below. Those rows are laid out differently
        // from the Park Circuit row above: they start with a short instead of a byte and carry an
        // extra byte and int before the flag.
        w.WriteShort(2);
        w.WriteShort(1).WriteInt(1).WriteInt(-1).WriteByte(1).WriteInt(3).WriteBool(false).WriteUtf("Lakeside Loop");
        w.WriteShort(2).WriteInt(2).WriteInt(-1).WriteByte(1).WriteInt(2).WriteBool(true).WriteUtf("Training Lap");
        return w.ToArray();
    }

    public static byte[] DecalColours(DemoCatalog catalog)
    {
        var w = new PayloadWriter(256);
        // Decals are the parts of slot 16. They are gathered into a list first because their
        // number has to be written ahead of the rows.
        var decals = catalog.Parts.Where(p => p.Slot == 16).ToList();
        w.WriteShort(decals.Count);
        foreach (var decal in decals)
        {
            w.WriteShort(decal.Id).WriteUtf(decal.Name).WriteShort(CarPaints.DecalIcon(decal.Id)).WriteShort(decal.Id).WriteByte(decal.MoneyType).WriteInt(decal.Price);
        }

        w.WriteShort(CarPaints.All.Count);
        for (var i = 0; i < CarPaints.All.Count; i++)
        {
            var paint = CarPaints.All[i];
            // The unchecked cast keeps the colour's 32 bits when it is above int.MaxValue, so
            // 0xFFFFFFFF goes out as -1. The icon is chosen by the paint's place in the list, so
            // moving a paint changes its icon id.
            w.WriteInt(unchecked((int)paint.Colour)).WriteByte((byte)paint.MoneyType).WriteInt(paint.Price).WriteShort(CarPaints.PaintIcon(i));
        }

        return w.ToArray();
    }

    public static byte[] UpgradeData(DemoCatalog catalog)
    {
        var w = new PayloadWriter(256);
        sbyte[] upgradeTypes = [3, 8];
        w.WriteByte(upgradeTypes.Length);
        foreach (var type in upgradeTypes)
        {
            w.WriteByte(type);
        }

        // The catalogue order of these type 1 items is their rank: every number below is derived
        // from the index.
        var rocks = catalog.InventoryItems.Where(i => i.Type == 1).ToList();
        w.WriteShort(rocks.Count);
        for (var i = 0; i < rocks.Count; i++)
        {
            // The first rock writes 500 and 5, then 1000 and 10 on the next line; the third writes
            // 1500 and 15, then 3000 and 30.
            w.WriteShort(rocks[i].Id).WriteUtf(rocks[i].Name).WriteUtf(rocks[i].Info).WriteShort(rocks[i].Icon).WriteInt(500 * (i + 1)).WriteInt(5 * (i + 1)).WriteByte(1);
            w.WriteInt(1000 * (i + 1)).WriteInt(10 * (i + 1));
            // One short for each upgrade type with no count of its own: the reader has to reuse
            // the count sent at the head of the table.
            foreach (var _ in upgradeTypes)
            {
                w.WriteShort(i + 1);
            }
        }

        w.WriteShort(0).WriteShort(0);
        // The glow rows share the first emotion tab's picture, so the catalogue needs at least one
        // tab.
        var glowImage = catalog.EmotionTabs[0].Image;
        w.WriteShort(rocks.Count);
        for (var i = 0; i < rocks.Count; i++)
        {
            // Row numbers start at 1 and equal the value the rock at the same index wrote for each
            // upgrade type above.
            w.WriteShort(i + 1).WriteByte(0).WriteShort(glowImage).WriteByte(i).WriteByte(i + 1).WriteByte(0).WriteByte(2).WriteByte(8);
        }

        return w.ToArray();
    }

    public static byte[] Gifts(DemoCatalog catalog)
    {
        var w = new PayloadWriter(128);
        w.WriteShort(catalog.Gifts.Count);
        foreach (var gift in catalog.Gifts)
        {
            // The one animation of a gift fills three fields in a row.
            w.WriteShort(gift.Id).WriteUtf(gift.Name).WriteShort(gift.Icon).WriteShort(gift.Anim).WriteShort(gift.Anim).WriteShort(gift.Anim).WriteShort(5);
        }

        return w.ToArray();
    }

    public static byte[] Nicknames(DemoCatalog catalog)
    {
        string[] names = ["Newcomer", "Explorer", "Star"];
        var w = new PayloadWriter(128);
        w.WriteByte(names.Length);
        for (var i = 0; i < names.Length; i++)
        {
            // Pictures take the ids from 441 up, while the nicknames themselves count from 1.
            // Achievements asks for 451 and 452, so an eleventh name would run into its first
            // picture.
            var image = catalog.Icon(ResourceKinds.Image, 441 + i, names[i][0]);
            w.WriteByte(i + 1).WriteUtf(names[i]).WriteShort(image).WriteByte(1).WriteShort(image).WriteByte(1);
        }

        return w.ToArray();
    }

    public static byte[] MenuObjects(DemoCatalog catalog)
    {
        // Items of types 5 to 10 are left out; the rest give their icons in catalogue order.
        var icons = catalog.InventoryItems.Where(i => i.Type is < 5 or > 10).Select(i => (int)i.Icon).ToList();
        var w = new PayloadWriter(64);
        // The 3 stands for the rows of the loop below, so it must change together with the loop's
        // bound.
        w.WriteByte(3 + InteractMenus.Rows.Length);
        for (var type = 1; type <= 3; type++)
        {
            // Row 1 shows one icon, row 2 two and row 3 three, cut down when there are fewer: with
            // two icons in all, row 3 lists just those two.
            var size = Math.Min(type, icons.Count);
            w.WriteByte(type).WriteByte(size);
            for (var i = 0; i < size; i++)
            {
                w.WriteInt(icons[i]);
            }
        }

        foreach (var (type, entries) in InteractMenus.Rows)
        {
            w.WriteByte(type).WriteByte(entries.Length);
            // Only the icon of each entry is sent; its second value stays on the server.
            foreach (var (icon, _) in entries)
            {
                w.WriteInt(icon);
            }
        }

        return w.ToArray();
    }

    public static byte[] Jobs(DemoCatalog catalog)
    {
        // The items are found by name and First throws when there is none, so renaming Wood,
        // Cloth, Key or Gift Box in the catalogue stops this table from being built.
        var wood = catalog.InventoryItems.First(i => i.Name == "Wood");
        var cloth = catalog.InventoryItems.First(i => i.Name == "Cloth");
        var w = new PayloadWriter(128);
        w.WriteShort(2);
        // After the texts come a count of materials, each an item id and an amount, and then a
        // count of bare item ids. The key has one material, 3 wood, and no ids; the gift box has
        // two, 2 cloth and 1 wood, and then one id, wood again.
        w.WriteShort(catalog.InventoryItems.First(i => i.Name == "Key").Id).WriteByte(0).WriteByte(1).WriteByte(1).WriteByte(0).WriteInt(200).WriteInt(2)
            .WriteUtf("Key").WriteUtf("Carve a key from wood.").WriteByte(1).WriteShort(wood.Id).WriteByte(3).WriteByte(0);
        w.WriteShort(catalog.InventoryItems.First(i => i.Name == "Gift Box").Id).WriteByte(0).WriteByte(2).WriteByte(1).WriteByte(0).WriteInt(300).WriteInt(3)
            .WriteUtf("Gift Box").WriteUtf("Sew a box of cloth.").WriteByte(2).WriteShort(cloth.Id).WriteByte(2).WriteShort(wood.Id).WriteByte(1).WriteByte(1).WriteShort(wood.Id);
        return w.ToArray();
    }

    public static byte[] Achievements(DemoCatalog catalog)
    {
        var first = catalog.Icon(ResourceKinds.Image, 451, 'F');
        var social = catalog.Icon(ResourceKinds.Image, 452, 'S');
        var w = new PayloadWriter(128);
        w.WriteShort(2);
        w.WriteShort(1).WriteShort(first).WriteUtf("First Day").WriteUtf("Log in for the first time.").WriteByte(1).WriteByte(1).WriteShort(first).WriteUtf("100 coins");
        // The byte closing this line counts the rewards that follow, each a kind, a picture and a
        // text. The amounts stand only in the texts.
        w.WriteShort(2).WriteShort(social).WriteUtf("Chatterbox").WriteUtf("Send 100 chat lines.").WriteByte(2)
            .WriteByte(2).WriteShort(social).WriteUtf("5 gems").WriteByte(4).WriteShort(social).WriteUtf("50 experience");
        return w.ToArray();
    }

    public static byte[] PartActions(DemoCatalog catalog)
    {
        var stick = catalog.Parts.First(p => p.Slot == 10);
        var hat = catalog.Parts.First(p => p.Slot == 8);
        // Finds an action's id by its exact name and throws if the catalogue has none, which
        // covers the names used by the toys too.
        short Action(string name) => catalog.Actions.First(a => a.Name == name).Id;
        var toys = ToyUses.Uses;
        var w = new PayloadWriter(128);
        w.WriteByte(2 + toys.Count);
        // Two part sets get the same actions: the stick alone, and the stick worn with the hat.
        // They are the 2 in the count above.
        foreach (var ids in new[] { new[] { stick.Id }, new[] { stick.Id, hat.Id } })
        {
            w.WriteByte(ids.Length);
            foreach (var id in ids)
            {
                w.WriteShort(id);
            }

            w.WriteByte(1);
            // These six and the Jump that opens the next line are the seven slots which OwnSlots
            // fills with -1 for a toy.
            w.WriteShort(Action("Stand")).WriteShort(Action("Walk")).WriteShort(Action("Run")).WriteShort(Action("Swim")).WriteShort(Action("Swim")).WriteShort(Action("Swim"));
            // After Jump the fields match those of a toy's row: 1 stands where its kind goes, then
            // picture, action, a zero byte, 250 in the place of the cooldown, and a last action.
            w.WriteShort(Action("Jump")).WriteShort(1).WriteShort(catalog.EmotionTabs[0].Image).WriteShort(Action("Wave")).WriteByte(0).WriteShort(250).WriteShort(Action("Jump"));
        }

        // Each toy alone, one use: it keeps the avatar's own stand, walk, swim and jump (-1 each), names its kind
        // where a layer action would go, and shows its own picture on the action button. A toy that is set down
        // also carries the set its carrier walks with, second, which the client applies while it is held: the
        // avatar's own again, with no kind, picture or action of its own.
        foreach (var toy in toys)
        {
            var carried = toy.Kind == ToyUses.PutDownKind;
            w.WriteByte(1).WriteShort(toy.Part).WriteByte(carried ? 2 : 1);
            OwnSlots(w);
            w.WriteShort(toy.Kind).WriteShort(toy.Icon).WriteShort(Action(toy.Action)).WriteByte(0).WriteShort(toy.Cooldown).WriteShort(-1);
            if (carried)
            {
                OwnSlots(w);
                // The same widths in the same order as the first set's tail, so both sets can be
                // read alike even though this one is empty.
                w.WriteShort(-1).WriteShort(-1).WriteShort(-1).WriteByte(0).WriteShort(0).WriteShort(-1);
            }
        }

        return w.ToArray();
    }

    /// <summary>The seven slots of a part-action entry that keep the avatar's own actions.</summary>
    private static void OwnSlots(PayloadWriter w)
    {
        // Seven must stay equal to the number of action slots written for the stick above, or the
        // fields after them are misread.
        for (var slot = 0; slot < 7; slot++)
        {
            w.WriteShort(-1);
        }
    }

    /// <summary>
    /// Several unrelated sections one after another: duel stakes, map names, the first car's kit,
    /// clan tabs, mini events, looping actions and the particle limit. Nothing marks where one
    /// ends, so their order is fixed.
    /// </summary>
    public static byte[] Misc(DemoCatalog catalog)
    {
        var w = new PayloadWriter(256);
        var stakes = Game.DuelHandler.Stakes;
        w.WriteByte(stakes.Length);
        foreach (var stake in stakes)
        {
            w.WriteInt(stake);
        }

        // The minimap's name table: each map's portal icon, drawn as a house-item icon for the minimap's rows and
        // markers, and the event arch's; then each map's own id (the event courses' too), which names the map shown.
        List<(short Icon, string Name)> notes = [.. catalog.Maps.Select(m => (DemoCatalog.PortalIcon(m.Id), m.Name)), (DemoCatalog.MiniEventsIcon, DemoCatalog.MiniEventsName)];
        foreach (var (icon, name) in notes)
        {
            // The returned ids are not used: the calls are made for what they do in the catalogue,
            // once for each of the two icon kinds.
            catalog.Icon(ResourceKinds.Image, icon, name[0]);
            catalog.Icon(ResourceKinds.HouseItemIcon, icon, name[0]);
        }

        var named = catalog.Maps.Concat(DemoCatalog.EventMaps).ToList();
        // One count covers both loops below, so a row added to either must come from its list and
        // not be written by hand.
        w.WriteShort(notes.Count + named.Count);
        foreach (var (icon, name) in notes)
        {
            w.WriteShort(icon).WriteUtf(name);
        }

        foreach (var map in named)
        {
            // A map id is read as an icon too: one above the house items' ids gets its own.
            catalog.Icon(ResourceKinds.HouseItemIcon, map.Id, map.Name[0]);
            w.WriteShort(map.Id).WriteUtf(map.Name);
        }

        var car = catalog.Cars[0].Id;
        // The car comes with the first body kit, wheels and exhaust; the other kits, wheels and exhausts are its mods.
        var kit = string.Join(',', new[] { 32, 37, 34 }.Select(slot => catalog.Parts.First(p => p.Slot == slot).Id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // The kit travels as a single text of three part ids joined by commas, in the slot order
        // 32, 37, 34.
        w.WriteByte(1).WriteShort(car).WriteUtf(kit);
        string[] clanTabs = ["Home", "Quests", "To-do", "Requests", "Ranking", "Chat"];
        w.WriteByte(clanTabs.Length);
        for (var i = 0; i < clanTabs.Length; i++)
        {
            // The six tabs are numbered 1 to 6 and ask for the pictures 470 to 475.
            w.WriteByte(i + 1).WriteShort(catalog.Icon(ResourceKinds.Image, 470 + i, clanTabs[i][0])).WriteUtf(clanTabs[i]);
        }

        w.WriteByte(MiniEvents.All.Count);
        foreach (var e in MiniEvents.All)
        {
            w.WriteShort(e.Id).WriteShort(catalog.Icon(ResourceKinds.FarmImage, e.Picture, e.Letter)).WriteUtf(e.Name).WriteUtf(e.Info);
        }

        var looping = catalog.Actions.Where(a => a.Loop).ToList();
        w.WriteByte(looping.Count);
        foreach (var action in looping)
        {
            w.WriteShort(action.Id).WriteByte(1);
        }

        // The particle section: how many players one showing of a part's effect may hit.
        w.WriteShort(1).WriteShort(DemoCatalog.BubbleGun).WriteShort(Packages.ToyModels.BubbleTargets);
        return w.ToArray();
    }

    public static byte[] QuestBookChapters(DemoCatalog catalog)
    {
        var w = new PayloadWriter(256);
        w.WriteShort(catalog.Chapters.Count);
        foreach (var chapter in catalog.Chapters)
        {
            // The slot count includes the empty slots, so each quest keeps its place in the
            // chapter.
            w.WriteShort(chapter.Id).WriteUtf(chapter.Name).WriteShort(chapter.NoteImage).WriteShort(chapter.TabImage).WriteByte(chapter.Slots.Length);
            foreach (var quest in chapter.Slots)
            {
                // An empty slot is a lone 0 and a filled one starts with 1: a quest, a gap and a
                // quest give a count of 3 and the marks 1, 0, 1.
                if (quest is null)
                {
                    w.WriteByte(0);
                    continue;
                }

                w.WriteByte(1).WriteUtf(quest.Name).WriteUtf(quest.Description).WriteByte(quest.Rewards.Length);
                foreach (var reward in quest.Rewards)
                {
                    w.WriteByte(reward.Kind).WriteShort(reward.Id).WriteInt(reward.Amount);
                }
            }
        }

        return w.ToArray();
    }

    public static byte[] AgeRestriction() => [0];

    /// <summary>
    /// A lone short of 0 where Gifts and Fish write their row count, so no rows follow.
    /// </summary>
    public static byte[] SupportShop() => new PayloadWriter(2).WriteShort(0).ToArray();
}
