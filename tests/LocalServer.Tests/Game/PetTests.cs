/*
 * Checks how pets are kept, shown, ridden, renamed and made to speak, mostly with two clients, An
 * and Binh, on one server. Requests go out as pet messages whose first byte is a sub-code, and the
 * helpers wait for the matching sub-code and read its fields in wire order. Because messages are
 * consumed as they are read, the order of the waits in a test matters. To show that a request was
 * refused, a test sends a valid one after it and checks which answer arrives first.
 */
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// Players' pets: kept per player (a new player gets the starter pony once), shown beside their owners to the map,
/// and interactions relayed only when the owner asks for its own pet, a ride only when the pet can carry it.
/// </summary>
public sealed class PetTests
{
    private const sbyte Pet = -89;

    /// <summary>
    /// The opposite of the starter pony: not rideable and unable to carry. It also serves as a
    /// factory result that would be noticed if the store asked for a starter a second time.
    /// </summary>
    private static readonly PetStore.PetRecord Puppy = new(0, PetModelIds.Puppy, "Rex", 3, 0, 100, 0, -1, true);

    /// <summary>
    /// The cast to byte keeps the bits, so action -1 travels as 255 and is read back as -1 by the
    /// signed read in RelayAsync.
    /// </summary>
    private static byte[] Interact(sbyte action, short pet) => new WireWriter().U8(11).U8((byte)action).S16(pet).Bytes();

    /// <summary>The next pet message of that sub the player gets; other pet subs are skipped.</summary>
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

    /// <summary>A shown pet: owner, pet id, species, name, size, love, action.</summary>
    private static async Task<(int Owner, short Pet, short Species, string Name, sbyte Action)> ShownAsync(TestPlayer to)
    {
        var r = await PetSubAsync(to, 1);
        // The reads run from left to right and must follow the wire order. Size is checked as 100
        // for every pet shown, love is read only to get past it, and the action comes last.
        var shown = (r.S32(), r.S16(), r.S16(), r.Utf());
        Assert.Equal(100, r.S32());
        r.S8();
        return (shown.Item1, shown.Item2, shown.Item3, shown.Item4, r.S8());
    }

    /// <summary>
    /// The relay names the acting player between action and pet; the request has no such field.
    /// </summary>
    private static async Task<(sbyte Action, int Player, short Pet)> RelayAsync(TestPlayer to)
    {
        var r = await PetSubAsync(to, 11);
        return (r.S8(), r.S32(), r.S16());
    }

    [Fact]
    public void A_player_gets_the_starter_once_and_keeps_its_pets()
    {
        using var store = AccountStore.OpenInMemory();
        var player = store.GetOrCreateDeviceAccount("dev-keeper");
        var pets = new PetStore(store);

        var first = Assert.Single(pets.Pets(player.Id, PetRoom.StarterPet));
        // The player already has a pet, so this factory must not be used. If it were, a puppy
        // would come back and the comparison below would fail.
        var again = Assert.Single(pets.Pets(player.Id, () => Puppy));

        Assert.Equal(first, again);
        Assert.Equal((PetModelIds.Pony, true, true), (first.DataId, first.IsMain, first.CanCarry));
        Assert.True(PetModelIds.IsRideable(first.DataId));
        Assert.False(PetModelIds.IsRideable(PetModelIds.Puppy));
    }

    [Fact]
    public async Task Each_owner_sees_its_pet_and_the_pets_already_on_the_map_and_the_map_sees_a_ride_in_progress()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        var anPet = await ShownAsync(an);
        // Action -1 means the pet is doing nothing.
        Assert.Equal((an.Id, PetModelIds.Pony, (sbyte)-1), (anPet.Owner, anPet.Species, anPet.Action));

        await an.Client.SendAsync(Pet, Interact(4, anPet.Pet));
        // The rider receives its own relay. Waiting for it here makes sure the ride has begun
        // before Binh enters and is shown the map.
        Assert.Equal(((sbyte)4, an.Id, anPet.Pet), await RelayAsync(an));

        await using var binh = await TestPlayer.EnterAsync(host, "dev-binh", "Binh");
        // A newcomer is shown its own pet first and then those already there, so these two reads
        // cannot change places.
        var own = await ShownAsync(binh);
        Assert.Equal(binh.Id, own.Owner);
        // The pony already on the map is shown to the newcomer carrying its rider.
        Assert.Equal((an.Id, anPet.Pet, (sbyte)4), (await ShownAsync(binh)) is var seen ? (seen.Owner, seen.Pet, seen.Action) : default);
        Assert.Equal(binh.Id, (await ShownAsync(an)).Owner);
    }

    /// <summary>
    /// Each row breaks one rule: a harmless action on a pet that isn't the player's, or a ride,
    /// action 4, on the player's own puppy.
    /// </summary>
    public static TheoryData<string, sbyte, bool> Refusals => new()
    {
        { "another player's pet", 0, true },
        { "a ride on a pet that cannot carry", 4, false },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_interaction_is_told_to_nobody(string what, sbyte action, bool othersPet)
    {
        Assert.NotEmpty(what);
        await using var host = await Servers.StartAsync();
        // No request changes which pet follows a player, and the starter pony carries: the walker's first pet is a
        // puppy that cannot, given in the store before the walker first comes in with a pet.
        int walker = await host.Play().CreatePlayerAsync("dev-walker", "Walker");
        // The account exists but has no pet yet, so the factory's puppy becomes its first.
        // Entering below with the same device name finds this account; another name would bring a
        // new player with a pony.
        host.World.Pets.Store.Pets(walker, () => Puppy);
        await using var an = await TestPlayer.EnterAsync(host, "dev-walker", "Walker");
        var anPet = await ShownAsync(an);
        Assert.Equal(PetModelIds.Puppy, anPet.Species);
        await using var binh = await TestPlayer.EnterAsync(host, "dev-binh", "Binh");
        var binhPet = await ShownAsync(binh);

        await an.Client.SendAsync(Pet, Interact(action, othersPet ? binhPet.Pet : anPet.Pet));
        // The next relay both see is the stop that follows, not the refused interaction.
        await an.Client.SendAsync(Pet, Interact(-1, anPet.Pet));
        // A wrongly relayed interaction would arrive first with action 0 or 4 and fail this
        // comparison.
        Assert.Equal(((sbyte)-1, an.Id, anPet.Pet), await RelayAsync(binh));
        Assert.Equal(((sbyte)-1, an.Id, anPet.Pet), await RelayAsync(an));
    }

    [Fact]
    public async Task A_pets_record_carries_its_skill_points_and_a_line_it_says_goes_to_the_map()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        var pet = host.World.Pets.Store.Pets(an.Id, PetRoom.StarterPet)[0];

        // Binh asks about An's pet: the request carries the owner's id as well as the pet's, and
        // the record is not kept for the owner alone.
        await binh.Client.SendAsync(Pet, new WireWriter().U8(14).S32(an.Id).S16(pet.PetId).Bytes());
        var r = await PetSubAsync(binh, 14);
        Assert.Equal((an.Id, pet.PetId, PetModelIds.Pony, "Pony"), (r.S32(), r.S16(), r.S16(), r.Utf()));
        Assert.Equal(((sbyte)5, 20, 100, (byte)1), (r.S8(), r.S32(), r.S32(), r.U8()));
        Assert.Equal((false, 10, 50), (r.U8() != 0, r.S32(), r.S32()));

        // A spoken line carries no pet id. The server finds the speaker's pet itself, trims the
        // text and sends it on with owner and pet.
        await an.Client.SendAsync(Pet, new WireWriter().U8(8).Utf("  woof  ").Bytes());
        var said = await PetSubAsync(binh, 8);
        Assert.Equal((an.Id, pet.PetId, "woof"), (said.S32(), said.S16(), said.Utf()));
    }

    private static byte[] Rename(short pet, string name) => new WireWriter().U8(3).S16(pet).Utf(name).Bytes();

    /// <summary>
    /// Angle brackets and control characters are removed, not replaced by spaces, and the result is
    /// cut to 16 characters. The second name becomes color=redRex/color, 18 characters, and loses
    /// its last two.
    /// </summary>
    public static TheoryData<string, string> Names => new()
    {
        { "  Biscuit  ", "Biscuit" },
        { "<color=red>Rex</color>", "color=redRex/col" },
        { "A very long pony name indeed", "A very long pony" },
        { "Tab\tand\nbreak", "Tabandbreak" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public async Task A_new_name_is_kept_trimmed_short_and_free_of_markup_and_shown_to_the_map(string asked, string kept)
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        var pony = await ShownAsync(an);
        await using var binh = await TestPlayer.EnterAsync(host, "dev-binh", "Binh");
        // Takes Binh's own pet off the queue, so that it isn't met again in the loop at the end.
        await ShownAsync(binh);

        await an.Client.SendAsync(Pet, Rename(pony.Pet, asked));

        var answer = await PetSubAsync(an, 3);
        Assert.Equal((pony.Pet, kept, (byte)1), (answer.S16(), answer.Utf(), answer.U8()));
        Assert.Equal(kept, host.World.Pets.MainPetOf(an.Id)!.Name);
        // The loop has no body because the condition does the work: it passes over pets of other
        // owners and ends at the first one shown for An.
        while ((await ShownAsync(binh)) is var seen && seen.Owner != an.Id)
        {
        }
    }

    /// <summary>
    /// The name made only of angle brackets is blank once they are removed, so it is refused like
    /// the spaces. In the last row the name is valid and only the ownership is wrong.
    /// </summary>
    [Theory]
    [InlineData("   ", false)]
    [InlineData("<>", false)]
    [InlineData("Rex", true)]
    public async Task A_blank_name_or_another_players_pet_is_refused_and_the_pet_keeps_its_name(string asked, bool othersPet)
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        var pony = await ShownAsync(an);
        await using var binh = await TestPlayer.EnterAsync(host, "dev-binh", "Binh");
        var binhPet = await ShownAsync(binh);

        await an.Client.SendAsync(Pet, Rename(othersPet ? binhPet.Pet : pony.Pet, asked));
        // A valid rename sent afterwards on the same connection marks the end of the wait, since
        // its answer comes after anything the refused one brought.
        await an.Client.SendAsync(Pet, Rename(pony.Pet, "Later"));

        var first = await PetSubAsync(an, 3);
        // The two refusals differ: a blank name for the own pet is answered with the kept name,
        // while another player's pet gets no answer, so the first one read is already for Later.
        if (!othersPet)
        {
            // The refusal answers with the name the pet keeps.
            Assert.Equal((pony.Pet, pony.Name), (first.S16(), first.Utf()));
            first = await PetSubAsync(an, 3);
        }

        Assert.Equal((pony.Pet, "Later"), (first.S16(), first.Utf()));
        Assert.Equal(binhPet.Name, host.World.Pets.MainPetOf(binh.Id)!.Name);
    }
}
