/*
 * Checks what the data server sends to a connected client, and the demo data set behind it. The
 * networked tests start a host, send requests under negative command numbers and then read the
 * replies in the order the requests went out. Payload readers are consumed front to back, so the
 * order of the read calls mirrors the order of the fields on the wire. The first test parses each
 * table it receives and hands them all to AssertConsistent, which checks the references between
 * tables. Two tests build the catalogue directly and need no host.
 */
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Data;

public sealed class DataServerTests
{
    /// <summary>The sub-types in the order the client asks for them at a version check, the last being the stale list.</summary>
    private static readonly int[] RequestOrder =
        [0, 11, 2, 3, 5, 6, 7, 8, 9, 10, 12, 13, 14, 16, 18, 19, 20, 21, 22, 26, 24, 25, 27, 30, 29, 32, 33, 34, 35, 36, 37, 38, 40, 42, 43, 41, 44, 45, 46, 47, 48, 99];

    /// <summary>Sub-types whose request carries a trailing 0 byte.</summary>
    private static readonly int[] WithTrailingZero = [2, 3, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 16, 18, 19, 20, 21, 22, 27];

    /// <summary>
    /// All requests are sent before any reply is read, so this checks the order of the replies as
    /// well as their content.
    /// </summary>
    [Fact]
    public async Task The_data_road_answers_every_request_in_order_with_tables_that_parse_back()
    {
        await using var host = await Servers.StartAsync();
        await using var client = await RawClient.ConnectAsync(host.DataPort);
        await client.SendAsync(-1, Requests.Handler(0));
        await client.SendAsync(-34, Requests.DeviceType());
        await client.SendAsync(-13, [0]);
        foreach (var subType in RequestOrder)
        {
            // Sub-type 2, for example, goes out as the two bytes 2 and 0, while 26 goes out as a
            // single byte.
            await client.SendAsync(-14, WithTrailingZero.Contains(subType) ? [(byte)subType, 0] : [(byte)subType]);
        }

        var handler = await client.NextAsync();
        Assert.Equal((-1, 0), (handler.Command, handler.Payload.S8()));
        Assert.Equal(-34, (await client.NextAsync()).Command);
        var (command, versions) = await client.NextAsync();
        Assert.Equal(-13, command);
        // The version reply starts with a 16-bit count, 39, followed by that many 16-bit versions
        // in the order of the data set's list.
        Assert.Equal(39, versions.S16());
        for (var i = 0; i < 39; i++)
        {
            Assert.Equal(host.DataSet.VersionList[i], versions.S16());
        }

        versions.End();
        var tables = new Dictionary<int, ParsedTable>();
        foreach (var subType in RequestOrder)
        {
            var (replyCommand, reply) = await client.NextAsync();
            Assert.Equal(-14, replyCommand);
            // The reply repeats the sub-type in its first byte; what remains is the table body,
            // parsed by the rules of that sub-type.
            Assert.Equal(subType, reply.S8());
            tables[subType] = TableReaders.Read(subType, reply.Rest());
        }

        AssertConsistent(tables);
    }

    [Fact]
    public async Task Resources_are_served_as_png_and_unknown_ones_answer_kind_minus_one()
    {
        await using var host = await Servers.StartAsync();
        await using var client = await RawClient.ConnectAsync(host.DataPort);
        var part = host.DataSet.Catalog.Parts[0].Id;
        // Kind 5 is requested by a 16-bit id, kinds 11 and 37 by a text name. Id 31000 and the
        // name "moonwalk" are the two requests expected to find nothing.
        await client.SendAsync(-15, new WireWriter().U8(5).S16(part).Bytes());
        await client.SendAsync(-15, new WireWriter().U8(5).S16(31000).Bytes());
        await client.SendAsync(-15, new WireWriter().U8(11).Utf("moonwalk").Bytes());
        await client.SendAsync(-15, new WireWriter().U8(37).Utf("welcome").Bytes());

        var png = await client.NextAsync();
        Assert.Equal(-15, png.Command);
        Assert.Equal(5, png.Payload.S8());
        Assert.Equal(part, png.Payload.S16());
        var bytes = png.Payload.Rest();
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        // A PNG opens with an 8-byte signature, then the 4-byte length and 4-byte type of its
        // header chunk, so the width sits at bytes 16 to 19, high byte first: 0, 0, 1, 0 would
        // read as 256.
        Assert.Equal(Plaza.LocalServer.Data.Packages.ModelPicture.Size, (bytes[16] << 24) | (bytes[17] << 16) | (bytes[18] << 8) | bytes[19]);

        // A miss puts -1 where the kind would stand and names no id, so only its position tells
        // which request it answers.
        foreach (var _ in new[] { 1, 2 })
        {
            var missing = await client.NextAsync();
            Assert.Equal(-15, missing.Command);
            Assert.Equal(-1, missing.Payload.S8());
            missing.Payload.End();
        }

        var text = await client.NextAsync();
        Assert.Equal((-15, 37), (text.Command, text.Payload.S8()));
        Assert.Equal("welcome", text.Payload.Utf());
        Assert.StartsWith("Welcome to Plaza!", System.Text.Encoding.UTF8.GetString(text.Payload.Rest()), StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_avatar_part_request_of_its_own_command_gets_the_same_table()
    {
        await using var host = await Servers.StartAsync();
        await using var client = await RawClient.ConnectAsync(host.DataPort);
        await client.SendAsync(-28, []);
        var reply = await client.ExpectAsync(-28);
        // The table must match byte for byte, with no sub-type in front of it as the -14 replies
        // have.
        Assert.Equal(host.DataSet.Table(TableTypes.AvatarParts), reply.Rest());
    }

    [Fact]
    public void The_demo_world_is_the_same_on_every_build()
    {
        // Each data set gets a catalogue of its own, so equal results show that the build depends
        // on nothing that varies between two runs of the constructors.
        var first = new DemoDataSet(new DemoCatalog());
        var second = new DemoDataSet(new DemoCatalog());
        Assert.Equal(first.VersionList, second.VersionList);
        foreach (var subType in RequestOrder)
        {
            Assert.Equal(first.Table(subType), second.Table(subType));
        }

        Assert.DoesNotContain((short)-1, first.VersionList);
        Assert.DoesNotContain((short)0, first.VersionList);
        Assert.True(first.TotalResourceSize < 5_000_000, "the first download, " + first.TotalResourceSize + " bytes, must stay below the client's confirmation limit");
    }

    [Fact]
    public void Every_slot_has_parts_and_the_gendered_slots_have_them_for_both_genders()
    {
        var catalog = new DemoCatalog();
        sbyte[] gendered = [2, 3, 4, 5, 11, 20, 21];
        foreach (var slot in new sbyte[] { 1, 2, 3, 4, 5, 8, 11, 15, 19, 20, 21, 38, 99 })
        {
            Assert.Contains(catalog.Parts, p => p.Slot == slot);
        }

        // The loop above is satisfied by a part of either gender, so these slots are checked once
        // for each.
        foreach (var slot in gendered)
        {
            Assert.Contains(catalog.Parts, p => p.Slot == slot && p.Gender == DemoCatalog.Male);
            Assert.Contains(catalog.Parts, p => p.Slot == slot && p.Gender == DemoCatalog.Female);
        }

        // The shops must use at least money types 1, 2, 3 and 10 between them; further types would
        // still pass.
        var prices = catalog.ShopTabs.SelectMany(t => t.Items).Select(i => i.MoneyType).ToHashSet();
        Assert.Superset(new HashSet<sbyte> { 1, 2, 3, 10 }, prices);
    }

    private static void AssertConsistent(Dictionary<int, ParsedTable> tables)
    {
        var served = tables[99].Images.ToHashSet();
        // Sets are compared below, so an image announced by two tables counts once, but one
        // missing from either side fails.
        var announced = tables.Values.SelectMany(t => t.Announced).ToList();
        // Every image the stale list offers is announced with a version by some table, and nothing else is.
        Assert.Equal(served, announced.Select(a => (a.Kind, a.Id)).ToHashSet());
        Assert.Equal(tables[99].Texts, tables[37].Texts);
        Assert.Equal(tables[99].Animations, tables[11].Animations);
        Assert.Contains("walk", tables[11].Animations);
        Assert.NotEmpty(tables[37].Texts);

        foreach (var (name, table) in tables)
        {
            foreach (var image in table.Images)
            {
                Assert.True(served.Contains(image), $"table {name} names image {image} that is not served");
            }
        }

        // Tables 0, 12 and 16 define the ids of parts, actions and inventory items; a reference
        // from any table must resolve to one of them.
        var parts = tables[0].Ids.ToHashSet();
        var actions = tables[12].Ids.ToHashSet();
        var inventory = tables[16].Ids.ToHashSet();
        Assert.All(tables.Values.SelectMany(t => t.PartRefs), id => Assert.Contains(id, parts));
        // Action references of zero or below are left out of the check, so they need no matching
        // record.
        Assert.All(tables.Values.SelectMany(t => t.ActionRefs).Where(id => id > 0), id => Assert.Contains(id, actions));
        Assert.All(tables.Values.SelectMany(t => t.InventoryRefs), id => Assert.Contains(id, inventory));
        Assert.True(tables[0].Records >= 100);
    }

    [Fact]
    public async Task The_video_table_lists_the_clips_served_by_name_as_mp4_files()
    {
        await using var host = await Servers.StartAsync();
        // The table is taken straight from the data set; only the clips themselves are fetched
        // through the server.
        var videos = TableReaders.Read(36, host.DataSet.Table(36)!);
        Assert.Equal([Plaza.LocalServer.Data.Packages.DemoVideos.ClockFace, Plaza.LocalServer.Data.Packages.DemoVideos.TitleCard], videos.Videos);
        await using var client = await RawClient.ConnectAsync(host.DataPort);
        await client.SendAsync(-15, new WireWriter().U8(36).Utf(Plaza.LocalServer.Data.Packages.DemoVideos.TitleCard).Bytes());
        // A name with a path in it must get the same -1 answer as an unknown resource.
        await client.SendAsync(-15, new WireWriter().U8(36).Utf("../secret").Bytes());
        var clip = await client.NextAsync();
        Assert.Equal((-15, 36, Plaza.LocalServer.Data.Packages.DemoVideos.TitleCard), (clip.Command, clip.Payload.S8(), clip.Payload.Utf()));
        // An MP4 file begins with a 4-byte box size, so the type "ftyp" is found at bytes 4 to 7.
        Assert.Equal("ftyp"u8.ToArray(), clip.Payload.Rest()[4..8]);
        var missing = await client.NextAsync();
        Assert.Equal(-1, missing.Payload.S8());
    }
}
