/*
 * Checks pet boarding, training, evolving and bug wearing by sending client messages to a server
 * started in the test, then reading the host's stores. Message helpers build the request bodies
 * and pick the wanted answer out of what the client receives. A refused request often brings no
 * answer, so a test sends a further request that is answered and judges the stores after that.
 * Time-based cases run on a fake clock handed to the server, which moves only when the test
 * advances it. The last test needs no server and works on the pet store over an in-memory account
 * store.
 */
using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The pet hotel, pet training and the bug worn on the body, on the server: only the owner boards, takes back,
/// teaches and wears, within the limits, and what it did is kept in the store.
/// </summary>
public sealed class PetCareTests
{
    /// <summary>
    /// Message ids for sending and expecting. In Pet and Bug requests the first body byte is a
    /// sub-code choosing the action; the Clothes message starts straight with the player's id.
    /// </summary>
    private const sbyte Pet = -89, Bug = 113, Clothes = -32;

    /// <summary>
    /// A fixed start well past the epoch keeps the Unix seconds positive and the same on each run.
    /// </summary>
    private static FakeTimeProvider Clock() => new(DateTimeOffset.UnixEpoch.AddYears(56));

    /// <summary>
    /// Reads and drops pet messages until one has the wanted sub-code. The returned reader stands
    /// just past that byte, so callers read the fields directly; a skipped message can't be read
    /// again.
    /// </summary>
    private static async Task<WireReader> PetSubAsync(TestPlayer to, byte sub)
    {
        while (true)
        {
            var r = await to.Client.ExpectAsync(Pet);
            if (r.U8() == sub)
            {
                return r;
            }
        }
    }

    /// <summary>What a pet knows, as the server answers: the limit, then each keyword with its reply.</summary>
    private static async Task<(sbyte Limit, List<(string, string)> Pairs)> TrainingAsync(TestPlayer player, short petId)
    {
        // Question and answer share sub-code 4. The answer repeats the pet id, then gives the
        // limit, the number of pairs and the pairs.
        await player.Client.SendAsync(Pet, new WireWriter().U8(4).S16(petId).Bytes());
        var r = await PetSubAsync(player, 4);
        Assert.Equal(petId, r.S16());
        sbyte limit = r.S8();
        int n = r.S8();
        var pairs = new List<(string, string)>();
        for (int i = 0; i < n; i++)
        {
            // C# evaluates tuple elements from left to right, so the keyword is read before its
            // reply.
            pairs.Add((r.Utf(), r.Utf()));
        }

        return (limit, pairs);
    }

    /// <summary>
    /// Builds sub-code 6: pet id, a one-byte count, then each key and reply. Nothing is cleaned
    /// here, so blanks and repeated keys reach the server as written.
    /// </summary>
    private static byte[] Teach(short petId, params (string Key, string Reply)[] pairs)
    {
        var w = new WireWriter().U8(6).S16(petId).U8(pairs.Length);
        foreach (var (key, reply) in pairs)
        {
            w.Utf(key).Utf(reply);
        }

        return w.Bytes();
    }

    /// <summary>
    /// A stay is 7200 seconds. Halfway 3600 are left; from 7200 on the answer stays 0 through the
    /// last second of the grace time, and turns to -1 exactly when RunAwaySeconds have passed on
    /// top.
    /// </summary>
    [Theory]
    [InlineData(0, 7200)]
    [InlineData(3600, 3600)]
    [InlineData(7200, 0)]
    [InlineData(7200 + PetRoom.RunAwaySeconds - 1, 0)]
    [InlineData(7200 + PetRoom.RunAwaySeconds, -1)]
    public async Task Boarding_time_runs_down_to_over_and_a_pet_left_a_day_past_it_has_run_away(int elapsed, int left)
    {
        var clock = Clock();
        await using var host = await Servers.StartAsync(clock);
        await using var player = await TestPlayer.EnterAsync(host, "dev-hotel", "Hoa");
        var pony = host.World.Pets.PetsOf(player.Id)[0];
        await host.Play().BoardPetAsync(player.Id);
        Assert.Equal(pony.PetId, host.World.Pets.Store.HotelPets(player.Id).Single().PetId);
        // The store boards a pet no second time while it is at the hotel.
        Assert.False(host.World.Pets.Store.BoardPet(player.Id, pony.PetId, PetRoom.HotelHours, clock.GetUtcNow().ToUnixTimeSeconds()));

        clock.Advance(TimeSpan.FromSeconds(elapsed));
        Assert.Equal(left, host.World.Pets.HotelSecondsLeft(host.World.Pets.Store.HotelPets(player.Id).Single()));
        // A boarded pet is not the main pet in any of these cases, whether its time is running,
        // over or it has run away.
        Assert.Null(host.World.Pets.MainPetOf(player.Id));
    }

    [Fact]
    public async Task Only_the_owner_takes_a_boarded_pet_back_and_never_one_that_ran_away()
    {
        var clock = Clock();
        await using var host = await Servers.StartAsync(clock);
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        var anPony = host.World.Pets.PetsOf(an.Id)[0];
        var binhPony = host.World.Pets.PetsOf(binh.Id)[0];
        // Binh's pony is left at the hotel a day past its time, and runs away; An boards its own after.
        var play = host.Play();
        await play.BoardPetAsync(binh.Id);
        // The clock moves between the two boardings, so Binh's pony stands exactly on the runaway
        // limit while An's has its whole stay ahead. Boarding both first would make both run away.
        clock.Advance(TimeSpan.FromSeconds(PetRoom.HotelHours * 3600 + PetRoom.RunAwaySeconds));
        await play.BoardPetAsync(an.Id);
        await an.ForgetAsync();
        await binh.ForgetAsync();

        // Binh asks for An's pony and for its own runaway: neither leaves the hotel; its training answer comes first.
        await binh.Client.SendAsync(Pet, new WireWriter().U8(7).S16(anPony.PetId).Bytes());
        await binh.Client.SendAsync(Pet, new WireWriter().U8(7).S16(binhPony.PetId).Bytes());
        await binh.Client.SendAsync(Pet, new WireWriter().U8(4).S16(binhPony.PetId).Bytes());
        var next = await binh.Client.ExpectAsync(Pet);
        // Sub-code 4 answers the last request, so by then both take-back requests have been
        // handled. The loop also stops at 7, the answer to a take-back, and the store checks below
        // decide whether a pet left.
        while (next.U8() is not (4 or 7))
        {
            next = await binh.Client.ExpectAsync(Pet);
        }

        Assert.Single(host.World.Pets.Store.HotelPets(an.Id));
        // A runaway pet keeps its hotel entry; it is not deleted when its time has passed.
        Assert.Single(host.World.Pets.Store.HotelPets(binh.Id));

        await an.Client.SendAsync(Pet, new WireWriter().U8(7).S16(anPony.PetId).Bytes());
        Assert.Equal(anPony.PetId, (await PetSubAsync(an, 7)).S16());
        Assert.Empty(host.World.Pets.Store.HotelPets(an.Id));
        Assert.Equal(anPony.PetId, host.World.Pets.MainPetOf(an.Id)?.PetId);
    }

    [Fact]
    public async Task Taught_pairs_are_kept_trimmed_without_blanks_a_repeated_keyword_keeping_its_last_reply()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        short pony = host.World.Pets.PetsOf(an.Id)[0].PetId;

        // The var pattern matches anything and only names the awaited result so that two of its
        // fields can be compared; the default branch is not reached.
        Assert.Equal((PetRoom.TalkLimit, 0), (await TrainingAsync(an, pony)) is var empty ? (empty.Limit, empty.Pairs.Count) : default);

        // The first pair is trimmed to hi and Neigh, the one with an empty key is dropped, and HI
        // counts as the same keyword as hi. Its spelling and reply replace the earlier ones,
        // leaving one pair.
        await an.Client.SendAsync(Pet, Teach(pony, ("  hi ", " Neigh "), ("", "lost"), ("HI", "Again")));
        Assert.Equal([("HI", "Again")], (await TrainingAsync(an, pony)).Pairs);

        // More pairs than a pet may learn, or another player's pet, change nothing.
        await an.Client.SendAsync(Pet, Teach(pony, ("a", "1"), ("b", "2"), ("c", "3"), ("d", "4")));
        await binh.Client.SendAsync(Pet, Teach(pony, ("mine", "now")));
        Assert.Equal([("HI", "Again")], (await TrainingAsync(an, pony)).Pairs);
        // The store is read as well, since the answer to the client alone would not show that the
        // pair was kept.
        Assert.Equal([new PetStore.TalkPair("HI", "Again")], host.World.Pets.Store.PetTalk(pony));
    }

    [Fact]
    public async Task Only_a_kept_bug_on_a_spot_the_body_has_is_worn_and_the_map_sees_it()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        int weight = host.DataSet.Catalog.Bugs.Single(b => b.Id == 4).MaxGrams * 100;
        var mine = await host.Play().GiveCatchAsync(an.Id, AccountStore.CatchBug, 4, weight);
        var theirs = await host.Play().GiveCatchAsync(binh.Id, AccountStore.CatchBug, 4, weight);
        await an.ForgetAsync();
        await binh.ForgetAsync();

        await an.Client.SendAsync(Bug, new WireWriter().U8(9).S16(theirs.Id).U8(0).Bytes());
        // Three requests in a row: another player's catch, the own catch on spot 4, then the own
        // catch on spot 2. Only the last is valid, so the worn bug must be the own one on spot 2.
        await an.Client.SendAsync(Bug, new WireWriter().U8(9).S16(mine.Id).U8(4).Bytes());
        await an.Client.SendAsync(Bug, new WireWriter().U8(9).S16(mine.Id).U8(2).Bytes());
        var look = await binh.Client.ExpectAsync(Clothes);
        Assert.Equal(an.Id, look.S32());
        // If nothing is worn the pattern fails and the default pair is compared, which gives a
        // failed assertion instead of a null error.
        Assert.Equal((mine.Id, (byte)2), host.World.Bugs.Store.WornBug(an.Id) is { } worn ? (worn.Bug.Id, worn.Spot) : default);

        // A bug id of -1 takes the worn bug off, and the map is told of that too.
        await an.Client.SendAsync(Bug, new WireWriter().U8(9).S16(-1).U8(0).Bytes());
        await binh.Client.ExpectAsync(Clothes);
        Assert.Null(host.World.Bugs.Store.WornBug(an.Id));
    }

    [Fact]
    public async Task Cuddles_fill_a_pets_intimacy_and_only_then_it_evolves_one_love_level_up()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-evolve", "An");
        var pony = host.World.Pets.PetsOf(an.Id)[0];
        byte[] evolve = new WireWriter().U8(10).S16(pony.PetId).Bytes();

        // Not yet full: refused, nothing changes.
        await an.Client.SendAsync(Pet, evolve);
        // Division rounded up, so a partly needed cuddle counts as a whole one. With 80 missing
        // and 15 per cuddle, (80 + 14) / 15 gives 6, where plain division would give 5 and leave
        // the pet short.
        int hugs = (pony.MaxRelationship - pony.Relationship + PetRoom.IntimacyPerCuddle - 1) / PetRoom.IntimacyPerCuddle;
        for (int i = 0; i < hugs; i++)
        {
            await an.Client.SendAsync(Pet, new WireWriter().U8(11).U8(0).S16(pony.PetId).Bytes());
            // Waiting for each cuddle's relay ensures that the server has counted it before the
            // next is sent and before the pet is read.
            await PetSubAsync(an, 11);
        }

        var full = host.World.Pets.PetsOf(an.Id)[0];
        Assert.Equal((pony.LoveLevel, full.MaxRelationship, true), (full.LoveLevel, full.Relationship, full.CanEvolve));

        await an.Client.SendAsync(Pet, evolve);
        var record = await PetSubAsync(an, 12);
        Assert.Equal(pony.PetId, record.S16());
        var evolved = host.World.Pets.PetsOf(an.Id)[0];
        // Evolving starts intimacy again from 0, so the pet cannot evolve twice in a row. The
        // pony's skill points stay as they were, unlike the kitten's in the next test.
        Assert.Equal(((sbyte)(pony.LoveLevel + 1), 0, false), (evolved.LoveLevel, evolved.Relationship, evolved.CanEvolve));
        Assert.Equal((pony.SkillPoints, pony.MaxSkillPoints), (evolved.SkillPoints, evolved.MaxSkillPoints));
    }

    [Fact]
    public void A_pet_that_could_not_carry_gains_its_health_when_it_evolves()
    {
        using var store = AccountStore.OpenInMemory();
        var player = store.GetOrCreateDeviceAccount("dev-kitten");
        var pets = new PetStore(store);
        // The factory supplies the first pet because this new player has none yet. Later calls
        // pass StarterPet, but the kitten already exists and is what they return.
        var kitten = pets.Pets(player.Id, () => new PetStore.PetRecord(0, PetModelIds.Kitten, "Mimi", 1, 0, 100, 0, -1, true))[0];
        Assert.False(pets.EvolvePet(player.Id, kitten.PetId));
        // Adding 500 stops at the maximum of 100.
        pets.Befriend(player.Id, kitten.PetId, 500);
        Assert.Equal(100, pets.Pets(player.Id, PetRoom.StarterPet)[0].Relationship);
        // Tried only once the kitten is full, so the refusal can come only from the wrong owner
        // and not from missing intimacy.
        Assert.False(pets.EvolvePet(player.Id + 1, kitten.PetId));
        Assert.True(pets.EvolvePet(player.Id, kitten.PetId));
        var grown = pets.Pets(player.Id, PetRoom.StarterPet)[0];
        Assert.Equal(((sbyte)2, PetStore.PetRecord.EvolvedHealth, PetStore.PetRecord.EvolvedHealth, true), (grown.LoveLevel, grown.SkillPoints, grown.MaxSkillPoints, grown.CanCarry));
    }
}
