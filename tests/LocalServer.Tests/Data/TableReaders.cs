/*
 * Parses table blobs for the tests and gathers what they name. Read picks a method by table
 * number; that method consumes the fields in wire order and fills a new ParsedTable, and Read then
 * checks that the blob is used up. Fields carry no tags or lengths to skip by, so even unused
 * values must be read with the right width, or everything after them shifts. Ids, references,
 * announced resources and images are collected so that one table can be checked against another,
 * while plain value rules are asserted on the spot. Images are pairs of resource kind and id.
 */
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Data;

/// <summary>
/// Reads every table blob the way the client's table readers do, field by field, and checks that nothing is
/// left over. Written from the table layouts, apart from the server's writers.
/// </summary>
internal static class TableReaders
{
    /// <summary>
    /// Each call has its own reader and result, so nothing carries over between tables. An unknown
    /// number fails the test, which means a new table needs a case here before it can be checked.
    /// </summary>
    public static ParsedTable Read(int subType, byte[] blob)
    {
        var r = new WireReader(blob);
        var t = new ParsedTable();
        switch (subType)
        {
            case 0: AvatarParts(r, t); break;
            case 3: Index(r, t, 3); break;
            case 11: Named(r, t.Animations); break;
            case 2 or 22: ShortCountedResourceList(r, t, subType); break;
            case 36: Named(r, t.Videos); break;
            case 10: Index(r, t, 10); break;
            case 5: Index(r, t, 5); break;
            case 9: Index(r, t, 9); break;
            case 13: Index(r, t, 13); break;
            case 14: Index(r, t, 14); break;
            case 21: Index(r, t, 21); break;
            case 35: Index(r, t, 35); break;
            case 40: VersionOnly(r, t, 40); break;
            case 41: VersionOnly(r, t, 41); break;
            case 48: VersionOnly(r, t, 48); break;
            case 6: Trees(r, t); break;
            case 7: Products(r, t); break;
            case 8: HouseItems(r, t); break;
            case 12: Actions(r, t); break;
            case 16: InventoryItems(r, t); break;
            case 18: Emotions(r, t); break;
            case 19: Shop(r, t); break;
            case 20: Nicknames(r, t); break;
            case 24: Gifts(r, t); break;
            case 25: Pets(r, t); break;
            case 26: Upgrades(r, t); break;
            case 27: Decals(r, t); break;
            case 29: Jobs(r, t); break;
            case 30: Cars(r, t); break;
            case 32: Achievements(r, t); break;
            case 33: MenuObjects(r, t); break;
            case 34: Fish(r, t); break;
            case 37: Named(r, t.Texts); break;
            case 38: Bugs(r, t); break;
            case 42: FarmTrees(r, t); break;
            case 43: FarmProducts(r, t); break;
            case 44: FarmAnimals(r, t); break;
            case 45: PartActions(r, t); break;
            case 46: Misc(r, t); break;
            case 47: QuestBook(r, t); break;
            // This table is a single byte, read only so that the end check passes; the result
            // stays empty.
            case 98: r.S8(); break;
            case 99: StaleResources(r, t); break;
            default: Assert.Fail($"no reader for table {subType}"); break;
        }

        r.End();
        return t;
    }

    /// <summary>
    /// The part records come first, followed by six shorter lists that refer back to parts by id.
    /// The lists have no markers, so their order here is what tells them apart.
    /// </summary>
    private static void AvatarParts(WireReader r, ParsedTable t)
    {
        t.Records = r.S16();
        for (var i = 0; i < t.Records; i++)
        {
            var id = r.S16();
            t.Ids.Add(id);
            Assert.NotEqual("", r.Utf());
            Assert.True(r.S8() > 0, "every part sits in a slot");
            Assert.InRange(r.S8(), 0, 2);
            r.S8();
            Assert.Contains(r.S8(), new sbyte[] { 1, 2, 3, 10 });
            for (var p = 0; p < 8; p++)
            {
                r.S32();
            }

            // Every part names a model package with its version and size.
            var model = r.S16();
            var version = r.S16();
            Assert.True(r.S32() > 0, $"part {id} announces a model without a size");
            // Kind 0 stands for model packages here. The id is the model's own, which is a
            // separate field from the part's id.
            t.Announced.Add((0, model, version));
            r.S8();
            var particles = r.S8();
            for (var p = 0; p < particles; p++)
            {
                // Only a value above 0 is followed by six more bytes. Two entries, 0 and 5,
                // therefore take 1 + 7 = 8 bytes.
                if (r.S8() > 0)
                {
                    for (var f = 0; f < 6; f++)
                    {
                        r.S8();
                    }
                }
            }

            var stats = r.S8();
            // The count is a signed byte; a negative one would skip the loop without a sound, so
            // it is rejected here.
            Assert.True(stats >= 0);
            for (var s = 0; s < stats; s++)
            {
                r.Utf();
                r.S32();
            }

            // The record has no icon field: the part's icon is looked up in kind 5 under the
            // part's own id.
            t.Images.Add((5, id));
        }

        // The count is read once, in the loop's initialiser, and then counted down; zero or a
        // negative count reads no entries. Most of the nested lists below use this form.
        for (var n = r.S16(); n > 0; n--)
        {
            t.PartRefs.Add(r.S16());
            r.S16(); r.S16(); r.S32();
        }

        for (var n = r.S16(); n > 0; n--)
        {
            t.PartRefs.Add(r.S16());
            var slots = r.S8();
            for (var s = 0; s < slots; s++)
            {
                r.S8();
            }
        }

        for (var n = r.S16(); n > 0; n--)
        {
            t.PartRefs.Add(r.S16());
            r.S16();
            t.Images.Add((13, r.S16()));
        }

        for (var n = r.S16(); n > 0; n--)
        {
            t.PartRefs.Add(r.S16());
            t.ActionRefs.Add(r.S16());
        }

        for (var n = r.S16(); n > 0; n--)
        {
            t.PartRefs.Add(r.S16());
            r.Utf();
        }

        for (var n = r.S16(); n > 0; n--)
        {
            // This first value is read but not collected; only the members that follow are part
            // ids.
            r.S16();
            var members = r.S8();
            for (var m = 0; m < members; m++)
            {
                t.PartRefs.Add(r.S16());
            }
        }
    }

    /// <summary>
    /// Reads just the count, so any entry bytes behind it would fail the end check in Read. Table 2
    /// must hold zero; for table 22 the count is only recorded.
    /// </summary>
    private static void ShortCountedResourceList(WireReader r, ParsedTable t, int subType)
    {
        t.Records = r.S16();
        Assert.True(subType == 22 || t.Records == 0, $"table {subType} announces packaged resources that are not served yet");
    }

    /// <summary>
    /// Read passes in the list to fill, so animations, videos and texts share one layout: name,
    /// then a short and an int that must both be positive. Records is left at zero.
    /// </summary>
    private static void Named(WireReader r, List<string> names)
    {
        for (var n = r.S16(); n > 0; n--)
        {
            names.Add(r.Utf());
            Assert.True(r.S16() > 0);
            Assert.True(r.S32() > 0);
        }
    }

    /// <summary>
    /// Each entry is id, version and a positive size, 8 bytes in all. Callers pass the table number
    /// as the kind, so table 9 announces resources of kind 9.
    /// </summary>
    private static void Index(WireReader r, ParsedTable t, int kind)
    {
        t.Records = r.S16();
        for (var i = 0; i < t.Records; i++)
        {
            var id = r.S16();
            var version = r.S16();
            Assert.True(r.S32() > 0);
            t.Announced.Add((kind, id, version));
        }
    }

    /// <summary>
    /// Like Index but without the size, so an entry takes 4 bytes instead of 8. Using the wrong one
    /// of the two would misread every entry after the first.
    /// </summary>
    private static void VersionOnly(WireReader r, ParsedTable t, int kind)
    {
        t.Records = r.S16();
        for (var i = 0; i < t.Records; i++)
        {
            var id = r.S16();
            t.Announced.Add((kind, id, r.S16()));
        }
    }

    /// <summary>
    /// Count and ids are single signed bytes here, where many other tables use shorts, so there can
    /// be at most 127 records.
    /// </summary>
    private static void Trees(WireReader r, ParsedTable t)
    {
        t.Records = r.S8();
        for (var i = 0; i < t.Records; i++)
        {
            t.Ids.Add(r.S8());
            r.Utf(); r.S32(); r.S32();
            r.S16();
            r.S16();
            t.Images.Add((9, r.S16()));
            r.S16(); r.S8(); r.S16(); r.S32();
        }
    }

    private static void Products(WireReader r, ParsedTable t)
    {
        t.Records = r.S16();
        for (var i = 0; i < t.Records; i++)
        {
            t.Ids.Add(r.S16());
            r.Utf(); r.S32();
            t.Images.Add((9, r.S16()));
        }
    }

    /// <summary>
    /// Two counted sides are followed by up to three optional sections. The sections are told apart
    /// only by position, so a later one can be present only when the earlier ones are.
    /// </summary>
    private static void HouseItems(WireReader r, ParsedTable t)
    {
        var ids = new List<int>();
        for (var side = 0; side < 2; side++)
        {
            var count = r.S16();
            t.Records += count;
            for (var i = 0; i < count; i++)
            {
                ids.Add(r.S16());
                r.Utf(); r.S8(); r.S32();
                t.Images.Add((9, r.S16()));
                r.S16(); r.S8(); r.S8(); r.S8(); r.S8(); r.S8();
            }
        }

        // Both sides go into one list, so the sections below accept a piece from either side,
        // whichever side they are describing.
        t.Ids.AddRange(ids);
        if (r.More)
        {
            for (var side = 0; side < 2; side++)
            {
                for (var n = r.S16(); n > 0; n--)
                {
                    Assert.Contains((int)r.S16(), ids);
                    r.S8(); r.S32();
                }
            }
        }

        if (r.More)
        {
            // This section must be present but empty when anything follows: two zero shorts and
            // two zero bytes, six bytes in all.
            Assert.Equal(0, r.S16());
            Assert.Equal(0, r.S16());
            Assert.Equal((0, 0), (r.U8(), r.U8()));
        }

        // The placement section: both areas, then the flat pieces of each side, each a piece of the table.
        if (r.More)
        {
            Assert.True(r.S16() > 0);
            Assert.True(r.S16() > 0);
            for (var side = 0; side < 2; side++)
            {
                for (var n = r.S16(); n > 0; n--)
                {
                    Assert.Contains((int)r.S16(), ids);
                }
            }
        }
    }

    /// <summary>
    /// Three runs: the actions, a counted list of action ids with an int each, and a closing run
    /// that has no count of its own.
    /// </summary>
    private static void Actions(WireReader r, ParsedTable t)
    {
        t.Records = r.S16();
        for (var i = 0; i < t.Records; i++)
        {
            r.Utf();
            t.Ids.Add(r.S16());
            r.S8(); r.Utf();
            // The icon is kept because its version and size come only at the end of the record. It
            // is then noted twice, as an announced resource and as a picture in use.
            var icon = r.S16();
            r.S8(); r.Utf(); r.S16(); r.S16(); r.S16(); r.Utf(); r.S8(); r.S8(); r.S32(); r.S32(); r.S32(); r.S16(); r.S16();
            t.Announced.Add((12, icon, r.S16()));
            Assert.True(r.S32() > 0);
            t.Images.Add((12, icon));
        }

        for (var n = r.S16(); n > 0; n--)
        {
            t.ActionRefs.Add(r.S16());
            r.S32();
        }

        // Repeats once for each action, using the first count. Each entry is an action id and a
        // byte-counted list of three-byte pairs, so two pairs make 2 + 1 + 6 = 9 bytes.
        for (var i = 0; i < t.Records; i++)
        {
            t.ActionRefs.Add(r.S16());
            for (var v = r.U8(); v > 0; v--)
            {
                r.U8(); r.S16();
            }
        }
    }

    private static void InventoryItems(WireReader r, ParsedTable t)
    {
        t.Records = r.S16();
        for (var i = 0; i < t.Records; i++)
        {
            t.Ids.Add(r.S16());
            var type = r.S8();
            var icon = r.S16();
            // The type decides which kind of image the icon id belongs to: type 7 with icon 120
            // gives (41, 120), and type 4 with the same icon gives (9, 120).
            t.Images.Add((type is >= 5 and <= 10 ? 41 : 9, icon));
            r.S16(); r.Utf(); r.Utf(); r.Utf();
        }
    }

    /// <summary>
    /// Records counts the emotions of all tabs together, not the tabs. A tab has two pictures of
    /// its own and must hold at least one emotion.
    /// </summary>
    private static void Emotions(WireReader r, ParsedTable t)
    {
        var tabs = r.S8();
        for (var i = 0; i < tabs; i++)
        {
            r.S16(); r.S8(); r.Utf(); r.S8(); r.S32(); r.S16();
            t.Images.Add((14, r.S16()));
            t.Images.Add((14, r.S16()));
            var count = r.S16();
            Assert.True(count > 0);
            for (var e = 0; e < count; e++)
            {
                t.Ids.Add(r.S16());
                var code = r.Utf();
                // Codes must already be stored trimmed and in lower case, so " :D" would fail on
                // both counts.
                Assert.Equal(code.Trim().ToLowerInvariant(), code);
                r.Utf(); r.S8(); r.Utf();
                t.Images.Add((14, r.S16()));
                t.Records++;
            }
        }
    }

    /// <summary>
    /// Records counts items over all tabs. An item's length varies with its type, its money kind
    /// and its number of durations, so those three are kept while reading.
    /// </summary>
    private static void Shop(WireReader r, ParsedTable t)
    {
        var tabs = r.S8();
        for (var i = 0; i < tabs; i++)
        {
            r.S16();
            t.Images.Add((14, r.S16()));
            r.Utf();
            var count = r.S16();
            for (var n = 0; n < count; n++)
            {
                r.S16();
                var image = r.S16();
                r.Utf(); r.Utf();
                var type = r.S8();
                // Types 6 and 8 carry a four-byte reference, the others two bytes. The type must
                // be read first, since a wrong width would shift the rest of the table.
                var reference = type is 6 or 8 ? r.S32() : r.S16();
                r.Utf(); r.S8();
                var money = r.S8();
                r.S16();
                // Money kind 11 alone brings one extra byte, which must be 10.
                if (money == 11)
                {
                    Assert.Equal(10, r.S8());
                }

                // Every item is offered for at least one duration; a price below 0 is a duration not offered.
                var options = r.S8();
                var offered = 0;
                for (var o = 0; o < options; o++)
                {
                    var price = r.S32();
                    // Zero is not a valid price, and -1 is the only negative one. Prices -1 and
                    // 360 give one offered duration, which is enough for the check after the loop.
                    Assert.True(price is -1 or > 0, $"price {price}");
                    offered += price > 0 ? 1 : 0;
                    Assert.True(r.S32() >= 0);
                }

                Assert.True(offered > 0);

                r.Utf();
                t.Records++;
                switch (type)
                {
                    case 3:
                        // A part is pictured by its reference; its image field is read but not
                        // used for the lookup.
                        t.PartRefs.Add(reference);
                        t.Images.Add((5, reference));
                        break;
                    case 1 or 4:
                        t.Images.Add((9, image));
                        break;
                    default:
                        // Farm goods, colours, car looks and pets are pictured among the farm images, as the client looks them up.
                        t.Images.Add((type is 5 or 6 or 8 or 9 or 11 ? 41 : 14, image));
                        break;
                }
            }
        }
    }

    private static void Nicknames(WireReader r, ParsedTable t)
    {
        t.Records = r.S8();
        for (var i = 0; i < t.Records; i++)
        {
            r.S8(); r.Utf();
            t.Images.Add((14, r.S16()));
            r.S8();
            t.Images.Add((14, r.S16()));
            r.S8();
        }
    }

    private static void Gifts(WireReader r, ParsedTable t)
    {
        t.Records = r.S16();
        for (var i = 0; i < t.Records; i++)
        {
            r.S16(); r.Utf();
            t.Images.Add((14, r.S16()));
            // All three values are recorded as they come. There is no test for 0 or -1 here,
            // unlike the slots in PartActions.
            t.ActionRefs.Add(r.S16()); t.ActionRefs.Add(r.S16()); t.ActionRefs.Add(r.S16());
            r.S16();
        }
    }

    private static void Pets(WireReader r, ParsedTable t)
    {
        t.Records = r.S8();
        for (var i = 0; i < t.Records; i++)
        {
            r.Utf(); t.Ids.Add(r.S16());
            t.Images.Add((41, r.S16()));
            r.S16(); r.S8(); r.S8(); r.S32(); r.S8(); r.S32(); r.S32(); r.S16();
        }

        var colours = r.S8();
        for (var i = 0; i < colours; i++)
        {
            r.S8();
            Assert.StartsWith("#", r.Utf());
        }

        // The closing section is optional and has no count: one byte for each pet, in table order.
        // The values start at 1, so with four colours they run from 1 to 4.
        if (r.More)
        {
            for (var i = 0; i < t.Records; i++)
            {
                Assert.InRange(r.S8(), 1, colours);
            }
        }
    }

    /// <summary>
    /// The number of types read first also sets the width of material records further on, so it is
    /// kept until then.
    /// </summary>
    private static void Upgrades(WireReader r, ParsedTable t)
    {
        var types = r.S8();
        for (var i = 0; i < types; i++)
        {
            r.S8();
        }

        var materials = r.S16();
        t.Records = materials;
        for (var i = 0; i < materials; i++)
        {
            t.InventoryRefs.Add(r.S16());
            r.Utf(); r.Utf();
            r.S16(); r.S32(); r.S32();
            var type = r.S8();
            // Materials of type 1 or 2 carry two ints and one short for each type: 8 + 6 = 14 more
            // bytes with three types. With no types the whole block is absent, the ints included.
            if (type is 1 or 2 && types > 0)
            {
                r.S32(); r.S32();
                for (var p = 0; p < types; p++)
                {
                    r.S16();
                }
            }
        }

        r.S16(); r.S16();
        for (var n = r.S16(); n > 0; n--)
        {
            r.S16();
            // Only a zero here is followed by a picture and five bytes; any other value ends the
            // entry.
            if (r.S8() == 0)
            {
                t.Images.Add((14, r.S16()));
                for (var f = 0; f < 5; f++)
                {
                    r.S8();
                }
            }
        }
    }

    /// <summary>
    /// The first list is keyed by part and sets Records. The second has no part ids and adds only
    /// its pictures.
    /// </summary>
    private static void Decals(WireReader r, ParsedTable t)
    {
        for (var n = r.S16(); n > 0; n--)
        {
            t.PartRefs.Add(r.S16());
            r.Utf();
            t.Images.Add((14, r.S16()));
            r.S16(); r.S8(); r.S32();
            t.Records++;
        }

        for (var n = r.S16(); n > 0; n--)
        {
            r.S32(); r.S8(); r.S32();
            t.Images.Add((14, r.S16()));
        }
    }

    /// <summary>
    /// Inventory ids come from three places: the job itself, a list with a byte after each id, and
    /// a list of bare ids.
    /// </summary>
    private static void Jobs(WireReader r, ParsedTable t)
    {
        t.Records = r.S16();
        for (var i = 0; i < t.Records; i++)
        {
            t.InventoryRefs.Add(r.S16());
            r.U8(); r.U8(); r.U8(); r.U8(); r.S32(); r.S32(); r.Utf(); r.Utf();
            for (var n = r.U8(); n > 0; n--)
            {
                t.InventoryRefs.Add(r.S16());
                r.U8();
            }

            for (var n = r.U8(); n > 0; n--)
            {
                t.InventoryRefs.Add(r.S16());
            }
        }
    }

    /// <summary>
    /// Each car is identified by a part id, so it is collected as a part reference. Two more
    /// counted lists follow the cars.
    /// </summary>
    private static void Cars(WireReader r, ParsedTable t)
    {
        t.Records = r.S16();
        for (var i = 0; i < t.Records; i++)
        {
            t.PartRefs.Add(r.S16());
            r.Utf();
            for (var s = 0; s < 8; s++)
            {
                r.S32();
            }
        }

        // The map ids are gathered first because each entry of the last list must name one of
        // them.
        var maps = new List<int>();
        for (var n = r.S16(); n > 0; n--)
        {
            maps.Add(r.S8());
            r.S32(); r.S32(); r.Bool(); r.Utf();
        }

        for (var n = r.S16(); n > 0; n--)
        {
            r.S16(); r.S32(); r.S32();
            Assert.Contains((int)r.S8(), maps);
            r.S32(); r.Bool(); r.Utf();
        }
    }

    /// <summary>
    /// Pictures are taken both from the achievement and from each of its nested entries, all of
    /// kind 14.
    /// </summary>
    private static void Achievements(WireReader r, ParsedTable t)
    {
        t.Records = r.S16();
        for (var i = 0; i < t.Records; i++)
        {
            r.S16();
            t.Images.Add((14, r.S16()));
            r.Utf(); r.Utf();
            for (var q = r.U8(); q > 0; q--)
            {
                r.U8();
                t.Images.Add((14, r.S16()));
                r.Utf();
            }
        }
    }

    private static void MenuObjects(WireReader r, ParsedTable t)
    {
        t.Records = r.U8();
        for (var i = 0; i < t.Records; i++)
        {
            r.U8();
            for (var n = r.U8(); n > 0; n--)
            {
                // Image ids are four bytes wide in this table, not two as in the others.
                t.Images.Add((9, r.S32()));
            }
        }
    }

    private static void Fish(WireReader r, ParsedTable t)
    {
        t.Records = r.S16();
        for (var i = 0; i < t.Records; i++)
        {
            r.S16();
            t.Images.Add((14, r.S16()));
            t.Images.Add((14, r.S16()));
            r.Utf(); r.Utf(); r.S8(); r.S8();
        }
    }

    /// <summary>
    /// Begins like a fish record, with an id, two pictures and two strings. The tail is longer: two
    /// ints, two bytes and two ints, against two bytes for a fish.
    /// </summary>
    private static void Bugs(WireReader r, ParsedTable t)
    {
        t.Records = r.S16();
        for (var i = 0; i < t.Records; i++)
        {
            r.S16();
            t.Images.Add((14, r.S16()));
            t.Images.Add((14, r.S16()));
            r.Utf(); r.Utf(); r.S32(); r.S32(); r.S8(); r.S8(); r.S32(); r.S32();
        }
    }

    /// <summary>
    /// There are three pictures in a record, and the third comes after the two strings, so the
    /// reads cannot be grouped.
    /// </summary>
    private static void FarmTrees(WireReader r, ParsedTable t)
    {
        t.Records = r.U8();
        for (var i = 0; i < t.Records; i++)
        {
            r.S16(); r.S16();
            t.Images.Add((41, r.S16()));
            t.Images.Add((41, r.S16()));
            r.Utf(); r.Utf();
            t.Images.Add((41, r.S16()));
            r.S32(); r.U8(); r.S32();
        }
    }

    private static void FarmProducts(WireReader r, ParsedTable t)
    {
        t.Records = r.U8();
        for (var i = 0; i < t.Records; i++)
        {
            t.Ids.Add(r.S16());
            t.Images.Add((41, r.S16()));
            r.Utf(); r.Utf(); r.U8(); r.S32();
        }
    }

    /// <summary>
    /// Of the four shorts at the start only the third is a picture; the others are read to keep the
    /// place.
    /// </summary>
    private static void FarmAnimals(WireReader r, ParsedTable t)
    {
        t.Records = r.U8();
        for (var i = 0; i < t.Records; i++)
        {
            r.S16(); r.S16();
            t.Images.Add((41, r.S16()));
            r.S16(); r.Utf(); r.Utf(); r.U8(); r.S32(); r.S32(); r.U8(); r.U8(); r.S32(); r.U8(); r.S32();
        }
    }

    /// <summary>
    /// Each record holds a list of parts and then a list of action sets. A set has seven action
    /// slots, four shorts and a byte in the middle, and one more slot at the end.
    /// </summary>
    private static void PartActions(WireReader r, ParsedTable t)
    {
        // Drops slot values that name no action, so that ActionRefs is not filled with zeros and
        // negatives that match no id.
        void SlotAction(short action)
        {
            if (action > 0)
            {
                t.ActionRefs.Add(action);
            }
        }

        t.Records = r.U8();
        for (var i = 0; i < t.Records; i++)
        {
            for (var n = r.U8(); n > 0; n--)
            {
                t.PartRefs.Add(r.S16());
            }

            for (var n = r.U8(); n > 0; n--)
            {
                // A slot of 0 or -1 keeps the avatar's own action: only the others name one.
                for (var a = 0; a < 7; a++)
                {
                    SlotAction(r.S16());
                }

                // An entry with no picture and no action of its own (a carried toy's walking set) has no cooldown.
                r.S16();
                var icon = r.S16();
                var action = r.S16();
                r.U8();
                var cooldown = r.S16();
                // One of the two is enough to make this a real entry; then both values are
                // recorded and the cooldown must be positive.
                if (icon >= 0 || action >= 0)
                {
                    t.Images.Add((14, icon));
                    t.ActionRefs.Add(action);
                    Assert.True(cooldown > 0, "a cooldown");
                }

                SlotAction(r.S16());
            }
        }
    }

    /// <summary>
    /// Seven unrelated lists in a fixed order, with Records left at zero. The second and the last
    /// have two-byte counts and the rest one-byte counts, so the loop headers are not
    /// interchangeable.
    /// </summary>
    private static void Misc(WireReader r, ParsedTable t)
    {
        for (var n = r.S8(); n > 0; n--)
        {
            Assert.True(r.S32() > 0);
        }

        // The minimap's names: a portal's icon (a house-item icon) or a map's own id.
        for (var n = r.S16(); n > 0; n--)
        {
            var id = r.S16();
            if (id >= Plaza.LocalServer.Data.DemoCatalog.PortalIconBase)
            {
                t.Images.Add((9, id));
            }
            r.Utf();
        }

        for (var n = r.S8(); n > 0; n--)
        {
            t.PartRefs.Add(r.S16());
            // The pieces are part ids in one comma-separated string: "12,15" adds 12 and 15. An
            // empty string fails too, because Split then returns one empty piece that cannot be
            // parsed.
            foreach (var piece in r.Utf().Split(','))
            {
                t.PartRefs.Add(int.Parse(piece, System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        for (var n = r.S8(); n > 0; n--)
        {
            r.S8();
            t.Images.Add((14, r.S16()));
            r.Utf();
        }

        // The mini-game events: id, card picture (a server image of kind 41), name and description.
        for (var n = r.S8(); n > 0; n--)
        {
            r.S16();
            t.Images.Add((41, r.S16()));
            r.Utf(); r.Utf();
        }

        for (var n = r.S8(); n > 0; n--)
        {
            t.ActionRefs.Add(r.S16());
            r.S8();
        }

        for (var n = r.S16(); n > 0; n--)
        {
            r.S16(); r.S16();
        }
    }

    /// <summary>
    /// Each quest has two pictures of kind 48 and a number of slots, whose bodies may be missing.
    /// </summary>
    private static void QuestBook(WireReader r, ParsedTable t)
    {
        t.Records = r.S16();
        for (var i = 0; i < t.Records; i++)
        {
            r.S16(); r.Utf();
            t.Images.Add((48, r.S16()));
            t.Images.Add((48, r.S16()));
            for (var slot = r.S8(); slot > 0; slot--)
            {
                // Only a slot marked 1 has a body. For any other value the next byte already
                // belongs to the next slot, so nothing more may be read.
                if (r.S8() != 1)
                {
                    continue;
                }

                r.Utf(); r.Utf();
                for (var q = r.U8(); q > 0; q--)
                {
                    var kind = r.S8();
                    r.S16();
                    // The kind decides the entry's length. Kinds 16 and 17 stop after the short,
                    // three bytes in all; the others add an int, and kinds 6 and 11 one further
                    // field each.
                    if (kind is not (16 or 17))
                    {
                        r.S32();
                    }

                    if (kind == 6)
                    {
                        r.Bool();
                    }

                    if (kind == 11)
                    {
                        r.S8();
                    }
                }
            }
        }
    }

    /// <summary>
    /// Ids are written as strings for every kind. Kinds 37 and 11 keep them as names; the rest are
    /// parsed as numbers, so kind 9 with "120" gives (9, 120), and text that is not a number fails
    /// the test.
    /// </summary>
    private static void StaleResources(WireReader r, ParsedTable t)
    {
        for (var groups = r.U8(); groups > 0; groups--)
        {
            var kind = r.S8();
            for (var n = r.S16(); n > 0; n--)
            {
                var id = r.Utf();
                if (kind == 37)
                {
                    t.Texts.Add(id);
                }
                else if (kind == 11)
                {
                    t.Animations.Add(id);
                }
                else
                {
                    t.Images.Add((kind, int.Parse(id, System.Globalization.CultureInfo.InvariantCulture)));
                }

                // Counts the resources of all groups together, not the groups.
                t.Records++;
            }
        }
    }
}
