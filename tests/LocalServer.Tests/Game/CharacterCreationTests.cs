/*
 * Exercises character creation through the game port, and name drawing and account deletion by
 * direct calls. The network tests share one path: start a host, connect a raw client, send the
 * device login (-36), read its reply, send the creation (-30), then read either a second -2 reply
 * or a -69 notice. CreateAsync walks the successful path and returns what the reply says was made.
 * The last two tests need no host: one calls the name generator with its own set of taken names,
 * the other moves a fake clock across the deletion deadline of an in-memory store.
 */
using System.Text.RegularExpressions;
using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>Character creation as the creation screen sends it (no name, starter parts), and account deletion.</summary>
public sealed partial class CharacterCreationTests
{
    /// <summary>
    /// Accepts two capitalised ASCII words with an optional number after them, so "Red Lotus" and
    /// "Red Lotus 12" match while "red lotus" and "Red Lotus12" do not.
    /// </summary>
    [GeneratedRegex(@"^[A-Z][a-z]+ [A-Z][a-z]+( [0-9]+)?$")]
    private static partial Regex ReadableName();

    /// <summary>Logs a new device in and creates its character; the LOGIN reply's name and worn parts.</summary>
    private static async Task<(string name, List<short> parts)> CreateAsync(LocalServerHost host, string device, string name, int gender, params short[] parts)
    {
        await using var client = await RawClient.ConnectAsync(host.GamePort);
        await client.SendAsync(-36, Requests.DeviceLogin(device));
        // The login and the creation are both answered with -2, so this first reply must be taken
        // off before the next one is read as the created character.
        await client.ExpectAsync(-2);
        await client.SendAsync(-30, Requests.CreateCharacter(name, gender, parts));
        var reply = await client.ExpectAsync(-2);
        // The reader only moves forward, so fields that don't matter here are still read in wire
        // order and width; dropping one would shift the name and the parts.
        reply.S8();
        reply.S32();
        var created = reply.Utf();
        reply.S8();
        reply.S32(); reply.S32(); reply.S32();
        reply.S16(); reply.S16(); reply.S8(); reply.S16(); reply.S8(); reply.S16();
        var worn = new List<short>();
        // The list is a one-byte count, then a short id and one more byte per part. A count of 0
        // leaves the list empty.
        for (var count = reply.S8(); count > 0; count--)
        {
            worn.Add(reply.S16());
            reply.S8();
        }

        return (created, worn);
    }

    [Fact]
    public async Task An_empty_name_gets_a_readable_name_of_its_own_that_no_other_character_has()
    {
        await using var host = await Servers.StartAsync();
        var names = new List<string>();
        // 1 + i % 2 alternates the gender 1, 2, 1, 2, 1, 2, so each gender gets three names on the
        // same server.
        for (var i = 0; i < 6; i++)
        {
            names.Add((await CreateAsync(host, "device-" + i, "", 1 + i % 2)).name);
        }

        Assert.All(names, n => Assert.Matches(ReadableName(), n));
        Assert.All(names, n => Assert.InRange(n.Length, AccountHandler.MinCharacterName, AccountHandler.MaxCharacterName));
        // Names that differ only in case count as the same here, as they do in the crowded-server
        // test below.
        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    [Fact]
    public async Task Only_starter_parts_the_gender_may_wear_are_kept_and_the_rest_of_the_starter_outfit_is_filled_in()
    {
        await using var host = await Servers.StartAsync();
        var catalog = new DemoCatalog();
        var girlTop = catalog.Parts.First(p => p.Slot == 3 && p.Gender == DemoCatalog.Female).Id;
        var boyHair = catalog.Parts.First(p => p.Slot == 2 && p.Gender == DemoCatalog.Male).Id;
        var hat = catalog.Parts.First(p => p.Slot == 8).Id;

        // One part fits the gender, one is of the other gender and one lies in slot 8; only the
        // first may survive.
        var (_, parts) = await CreateAsync(host, "device-g", "", DemoCatalog.Female, girlTop, boyHair, hat);

        Assert.Contains(girlTop, parts);
        Assert.DoesNotContain(boyHair, parts);
        Assert.DoesNotContain(hat, parts);
        // Both sides are sorted because the order of parts in the reply doesn't matter; a slot
        // that is missing, extra or filled twice still fails.
        Assert.Equal(DemoCatalog.StarterSlotList.Order(), parts.Select(id => catalog.FindPart(id)!.Slot).Order());
    }

    [Fact]
    public async Task A_creation_with_no_gender_is_refused_with_the_notice_form_and_creates_nothing()
    {
        await using var host = await Servers.StartAsync();
        await using var client = await RawClient.ConnectAsync(host.GamePort);
        await client.SendAsync(-36, Requests.DeviceLogin("device-n"));
        var login = await client.ExpectAsync(-2);
        login.S8();
        // The refused creation returns no id, so it is kept from the login reply to look the
        // account up afterwards.
        var id = login.S32();

        await client.SendAsync(-30, Requests.CreateCharacter("", 0));

        var notice = await client.ExpectAsync(-69);
        Assert.Equal(0, notice.S8());
        Assert.NotEmpty(notice.Utf());
        // The login already made the account, so the account is found and only its character name
        // is null.
        Assert.Null(host.Accounts.Find(id)!.CharacterName);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Second Try")]
    public async Task A_creation_on_a_login_whose_account_got_its_character_meanwhile_names_that_reason(string name)
    {
        await using var host = await Servers.StartAsync();
        await using var late = await RawClient.ConnectAsync(host.GamePort);
        // This login must come before CreateAsync: the late connection then starts while the
        // account has no character, and a second connection on the same device creates one behind
        // its back.
        await late.SendAsync(-36, Requests.DeviceLogin("device-twice"));
        await late.ExpectAsync(-2);
        var (made, _) = await CreateAsync(host, "device-twice", "First Hero", DemoCatalog.Male);

        await late.SendAsync(-30, Requests.CreateCharacter(name, DemoCatalog.Male));

        var notice = await late.ExpectAsync(-69);
        Assert.Equal(0, notice.S8());
        var text = notice.Utf();
        Assert.Contains("already has a character", text, StringComparison.Ordinal);
        Assert.Contains(made, text, StringComparison.Ordinal);
        // Matters for the "Second Try" case, where the refused name must stay free; with an empty
        // name nobody ever asked for it.
        Assert.False(host.Accounts.IsCharacterNameTaken("Second Try"));
    }

    [Fact]
    public void Names_of_a_crowded_server_take_a_number_and_stay_within_the_name_rule()
    {
        var taken = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        // The fixed seed makes the 500 draws repeatable. The growing set serves as the taken
        // check, so each draw has to avoid all names before it.
        var random = new Random(3);
        for (var i = 0; i < 500; i++)
        {
            var name = CharacterNames.Choose(random, taken.Contains);
            Assert.True(taken.Add(name), "drawn twice: " + name);
            Assert.Matches(ReadableName(), name);
            Assert.True(name.Length <= AccountHandler.MaxCharacterName, name);
        }

        // At least one name with a digit shows that the draws really reached the numbered form.
        Assert.Contains(taken, n => n.Any(char.IsDigit));
    }

    [Fact]
    public void An_account_asked_to_be_deleted_stays_for_the_grace_period_then_its_device_starts_afresh()
    {
        // Time stands still until Advance is called, which lets the deadline be compared exactly.
        var clock = new FakeTimeProvider(DateTimeOffset.Parse("2026-03-01T10:00:00Z", System.Globalization.CultureInfo.InvariantCulture));
        using var store = AccountStore.OpenInMemory(clock);
        var player = store.GetOrCreateDeviceAccount("phone-1");
        Assert.True(store.CreateCharacter(player.Id, "Lan", 2, []));

        Assert.True(store.RequestDeletion(player.Id));
        Assert.False(store.RequestDeletion(player.Id));
        Assert.Equal(clock.GetUtcNow() + AccountStore.DeletionGrace, store.DeletionTime(player.Id));

        // Stops one minute short of the deadline, where the device still gets its old account; the
        // two-minute step below lands one minute past it.
        clock.Advance(AccountStore.DeletionGrace - TimeSpan.FromMinutes(1));
        Assert.Equal(player.Id, store.GetOrCreateDeviceAccount("phone-1").Id);

        clock.Advance(TimeSpan.FromMinutes(2));
        var fresh = store.GetOrCreateDeviceAccount("phone-1");
        Assert.NotEqual(player.Id, fresh.Id);
        Assert.Null(fresh.CharacterName);
        Assert.Null(store.Find(player.Id));
        // Asked in lower case though the name was created as "Lan", so the name is free again in
        // any case.
        Assert.False(store.IsCharacterNameTaken("lan"));
    }
}
