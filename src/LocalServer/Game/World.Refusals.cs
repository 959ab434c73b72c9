using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>
/// What a player is told when the server refuses a request of its pets: a quick notice with a plain line, so no
/// refusal passes in silence.
/// </summary>
internal sealed partial class World
{
    public const string PetNotWithYou = "Your pet is not with you here.";
    public const string PetNotReadyToEvolve = "Your pet is not ready to evolve yet.";
    public const string NotYourPet = "That is not your pet.";
    public const string PetNotInHotel = "That pet is not staying at the pet hotel.";
    public const string PetCannotLearn = "Only a grown pet of your own can learn words, a few at a time.";
    public const string NoPetBowl = "There is no pet bowl here.";
    public const string NotPetFood = "Pets do not eat that.";
    public const string NoFoodChosen = "Choose some food first.";
    public const string NoPetToFeed = "You have no grown pet to feed.";
    public const string NotThatMuchFood = "You do not have that much food.";

    /// <summary>What a player who cannot pay is told.</summary>
    public const string NotEnoughCoins = HouseRoom.NotEnoughCoins;

    /// <summary>Tells the player why its request was refused.</summary>
    private async Task TellRefusedAsync(OnlinePlayer player, string why) =>
        await player.Connection.SendAsync(ServerPopupMessage.QuickNotice(why, 0)).ConfigureAwait(false);
}
