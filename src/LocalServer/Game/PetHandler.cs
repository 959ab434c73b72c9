using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The pet command: the kept pets (sub 0), a new name for one (3), a line the own pet says (8), an interaction with it (11, relayed to the
/// map when allowed), a pet's record (14), what a pet knows (4) and new pairs for it (6), a pet taken back from
/// the hotel (7) food given to the main pet (13) and a pet
/// that evolves (10).
/// </summary>
internal sealed class PetHandler(World world) : IGameHandler
{
    public void Register(GameRoutes routes) => routes.AddForPlayer(PetMessage.Command, OnPetAsync);

    private async Task OnPetAsync(OnlinePlayer player, PayloadReader reader)
    {
        switch (reader.ReadByte())
        {
            case PetMessage.Inventory:
                await player.Connection.SendAsync(PetMessage.WriteInventory(world.PetsOf(player.Id), world.GrowthOf)).ConfigureAwait(false);
                break;
            case PetMessage.ChangeName:
                await world.RenamePetAsync(player, PetMessage.RenameRequest.Read(reader)).ConfigureAwait(false);
                break;
            case PetMessage.Chat:
                await world.PetChatAsync(player, reader.ReadUtf(ChatLimits.MaxLineBytes)).ConfigureAwait(false);
                break;
            case PetMessage.Interact:
                await world.PetInteractAsync(player, PetMessage.InteractRequest.Read(reader)).ConfigureAwait(false);
                break;
            case PetMessage.Train:
                await world.SendTrainingAsync(player, reader.ReadShort()).ConfigureAwait(false);
                break;
            case PetMessage.LearnSpeak:
                await world.LearnSpeakAsync(player, PetMessage.LearnSpeakRequest.Read(reader)).ConfigureAwait(false);
                break;
            case PetMessage.HotelReceive:
                await world.TakePetBackAsync(player, reader.ReadShort()).ConfigureAwait(false);
                break;
            case PetMessage.Evolve:
                await world.EvolvePetAsync(player, reader.ReadShort()).ConfigureAwait(false);
                break;
            case PetMessage.Feed:
                await world.FeedMainPetAsync(player, PetMessage.FeedRequest.Read(reader)).ConfigureAwait(false);
                break;
            case PetMessage.UpdateInfo:
                await world.SendPetInfoAsync(player, PetMessage.InfoRequest.Read(reader)).ConfigureAwait(false);
                break;
        }
    }
}
