using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>Chat: public lines to the map, voice clips to the map or one player, and the emoticon tabs; private lines answer in their own room.</summary>
internal sealed class ChatHandler(World world, GiftCodeTour giftCodes) : IGameHandler
{
    public void Register(GameRoutes routes)
    {
        routes.AddForPlayer(Commands.ChatPark, OnPublicLineAsync);
        routes.AddForPlayer(Commands.EmotionTab, OnEmotionTabsAsync);
        routes.AddForPlayer(VoiceMessage.Command, OnVoiceAsync);
    }

    /// <summary>The developer lines a moderator's tools send to go home: their farm, their house.</summary>
    public const string FarmLine = "pivnolk sued", HouseLine = "pivnolk wheeze";

    /// <summary>
    /// The moderator's lines that speak to everyone: "shout" and a text announces it (ticker, chat-tab notice and the
    /// plaza's board), "fetch" and a player id brings that player off a screen back to the world.
    /// </summary>
    public const string AnnounceLine = "pivnolk shout ", FetchLine = "pivnolk fetch ";

    /// <summary>The longest announcement a moderator's line makes.</summary>
    public const int AnnouncementLimit = 120;

    /// <summary>The least time between two voice clips of one speaker, so no one can flood a map with sound.</summary>
    public static readonly TimeSpan VoiceInterval = TimeSpan.FromSeconds(2);

    private readonly System.Collections.Concurrent.ConcurrentDictionary<int, DateTimeOffset> _lastVoice = new();

    private Task OnVoiceAsync(OnlinePlayer player, PayloadReader reader)
    {
        var voice = VoiceMessage.Read(reader);
        var now = world.Clock.GetUtcNow();
        if (_lastVoice.TryGetValue(player.Id, out var last) && now - last < VoiceInterval)
        {
            return Task.CompletedTask;
        }
        _lastVoice[player.Id] = now;
        return voice.ReceiverId == VoiceMessage.Nearby
            ? world.Core.RelayToMapAsync(player, VoiceMessage.Write(player.Id, voice.Clip))
            : world.PrivateChat.VoiceAsync(player, voice.ReceiverId, voice.Clip);
    }

    /// <summary>A public line; the gift-code button's line starts the gift-code road instead of reaching the map.</summary>
    private Task OnPublicLineAsync(OnlinePlayer player, PayloadReader reader) => PublicChatMessage.Read(reader).Text switch
    {
        { } text when GiftCodeTour.IsRequest(text) => giftCodes.StartAsync(player),
        FarmLine when world.Moderators.Contains(player.Id) => world.EnterFarmAsync(player, player),
        HouseLine when world.Moderators.Contains(player.Id) => world.EnterHouseAsync(player, player, 0),
        { } text when text.StartsWith(AnnounceLine, StringComparison.Ordinal) && world.Moderators.Contains(player.Id) => AnnounceAsync(text[AnnounceLine.Length..]),
        { } text when text.StartsWith(FetchLine, StringComparison.Ordinal) && world.Moderators.Contains(player.Id) => FetchAsync(text[FetchLine.Length..]),
        { } text => world.ChatPublicAsync(player, text),
        _ => Task.CompletedTask,
    };

    private Task AnnounceAsync(string text)
    {
        text = text.Trim();
        return text.Length == 0 ? Task.CompletedTask : world.Notices.AnnounceAsync(text.Length > AnnouncementLimit ? text[..AnnouncementLimit] : text);
    }

    private Task FetchAsync(string id) =>
        int.TryParse(id.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var playerId)
            ? world.Notices.ReturnToWorldAsync(playerId, showMainDisplay: true)
            : Task.CompletedTask;

    private Task OnEmotionTabsAsync(OnlinePlayer player, PayloadReader reader) =>
        player.Connection.SendAsync(EmotionTabsMessage.Write(world.Catalog));
}
