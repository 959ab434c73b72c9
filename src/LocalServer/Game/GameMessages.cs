using Plaza.LocalServer.Data;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>The frames the game server sends, each written in the field order its client reader expects.</summary>
internal static class GameMessages
{
    /// <summary>No clan, ring or VIP icon: the client treats -1 as none.</summary>
    private const short None = -1;

    private const int White = -1;
    private const uint SkinColour = 0xF2C9A6FF;

    internal static readonly int DefaultSkin = unchecked((int)SkinColour);
    internal const double MoveSpeed = 4;
    internal const double SwimSpeed = 2.5;
    internal const double JumpHeight = 1.5;
    private const double Gravity = 20;

    /// <summary>Login refused (wrong password, unknown account): id -1 and no character.</summary>
    public static Frame LoginRefused(sbyte kind) =>
        Frame.Of(Commands.Login, new PayloadWriter().WriteByte(kind).WriteInt(-1).WriteUtf("").WriteBool(false).WriteBool(false).WriteBool(false));

    /// <summary>Logged in without a character yet: the client opens character creation.</summary>
    public static Frame NeedsCharacter(sbyte kind, int playerId) =>
        Frame.Of(Commands.Login, new PayloadWriter().WriteByte(kind).WriteInt(playerId).WriteUtf("").WriteBool(false).WriteBool(false).WriteBool(false));

    /// <summary>The full login reply that builds the own avatar: money, levels, worn parts, speeds, colours.</summary>
    public static Frame LoginReply(sbyte kind, PlayerRecord player)
    {
        var w = new PayloadWriter(256);
        w.WriteByte(kind).WriteInt(player.Id).WriteUtf(player.CharacterName!).WriteByte(player.Gender);
        w.WriteInt(player.Coins).WriteInt(player.Gems).WriteInt(player.Rubies);
        w.WriteShort(100).WriteShort(1).WriteByte(0).WriteShort(1).WriteByte(0);
        w.WriteShort(0);
        WriteParts(w, player.Parts);
        w.WriteByte(0);
        w.WriteShort(None).WriteShort(None).WriteShort(None).WriteByte(0).WriteShort(None).WriteShort(None);
        w.WriteFixed(MoveSpeed).WriteFixed(SwimSpeed).WriteFixed(JumpHeight);
        w.WriteInt(player.FarmCoins);
        WriteNoBug(w);
        w.WriteByte(0);
        w.WriteFixed(1);
        w.WriteInt(unchecked((int)SkinColour));
        w.WriteShort(0);
        w.WriteInt(White).WriteInt(White);
        w.WriteBool(player.AccountName is not null);
        return Frame.Of(Commands.Login, w);
    }

    /// <summary>The map join: the map, the own position, every other player present, the map's settings.</summary>
    public static Frame MapJoin(DemoMap map, OnlinePlayer me, IEnumerable<OnlinePlayer> others)
    {
        var w = new PayloadWriter(512);
        w.WriteShort(map.Id).WriteShort(0);
        w.WriteInt(me.Position.X).WriteInt(me.Position.Y).WriteInt(me.Position.Z);
        var list = others.ToList();
        w.WriteShort(list.Count);
        foreach (var other in list)
        {
            WritePlayer(w, other);
        }

        w.WriteByte(0);
        w.WriteByte(0).WriteBool(false).WriteBool(false).WriteBool(false);
        w.WriteShort((int)(Gravity * 100)).WriteByte(1);
        w.WriteShort(0);
        w.WriteInt(0);
        return Frame.Of(Commands.MeJoinPark, w);
    }

    public static Frame PlayerJoin(OnlinePlayer player)
    {
        var w = new PayloadWriter(128);
        WritePlayer(w, player);
        return Frame.Of(Commands.PlayerJoinPark, w);
    }

    public static Frame PlayerLeave(int playerId) => Frame.Of(Commands.PlayerLeavePark, new PayloadWriter(4).WriteInt(playerId));

    /// <summary>A relayed move, in the server-to-client layout (no second position).</summary>
    public static Frame Move(MoveRequest move)
    {
        var w = new PayloadWriter(64);
        w.WriteInt(move.PlayerId).WriteInt(move.X).WriteInt(move.Y).WriteInt(move.Z).WriteShort(move.Action).WriteByte(move.Type);
        w.WriteInt(move.AngleX).WriteInt(move.AngleY).WriteInt(move.AngleZ).WriteUtf(move.Parent).WriteInt(move.Speed);
        w.WriteShort(move.ActionLayer).WriteByte(move.Steps);
        return Frame.Of(Commands.MovePark, w);
    }

    public static Frame ChatPublic(int senderId, string text) => Frame.Of(Commands.ChatPark, new PayloadWriter(64).WriteInt(senderId).WriteUtf(text));

    public static Frame ChatPrivate(OnlinePlayer sender, string text, sbyte kind, sbyte status) =>
        Frame.Of(Commands.ChatToPlayer, new PayloadWriter(64).WriteInt(sender.Id).WriteUtf(sender.Name).WriteUtf(text).WriteByte(kind).WriteByte(status));

    /// <summary>The emoticon tabs the player may use (all of them) and no titles.</summary>
    public static Frame EmotionTabs(DemoCatalog catalog)
    {
        var w = new PayloadWriter(32);
        w.WriteShort(catalog.EmotionTabs.Count);
        foreach (var tab in catalog.EmotionTabs)
        {
            w.WriteShort(tab.Id);
        }

        w.WriteByte(0).WriteByte(0);
        return Frame.Of(Commands.EmotionTab, w);
    }

    public static Frame EmptyFriendList() => Frame.Of(Commands.FriendList, new PayloadWriter(3).WriteByte(0).WriteShort(0));

    /// <summary>A player's picture choice: picture 1 of the avatar images for everyone.</summary>
    public static Frame ProfilePicture(int playerId) => Frame.Of(Commands.ProfileImage, new PayloadWriter(8).WriteByte(4).WriteInt(playerId).WriteByte(0).WriteShort(1));

    /// <summary>A text box with an OK button (the registration result message shows its text to the player).</summary>
    public static Frame Notice(bool success, string text) => Frame.Of(Commands.NewRegister, new PayloadWriter(64).WriteByte(success ? 1 : 0).WriteUtf(text));

    /// <summary>Puts an avatar back on a spot (the reset message, sub 0).</summary>
    public static Frame ResetPoint(int playerId, (int X, int Y, int Z) position) =>
        Frame.Of(Commands.ResetPoint, new PayloadWriter(17).WriteByte(0).WriteInt(playerId).WriteInt(position.X).WriteInt(position.Y).WriteInt(position.Z));

    /// <summary>The house-type table (sub 1), empty until houses are served.</summary>
    public static Frame HouseTypes() => new(Commands.AdminHouse, [1, 0]);

    /// <summary>The answer to the time-zone check: form 0 with an offset the client ignores.</summary>
    public static Frame TimeZoneCheck() => Frame.Of(Commands.CustomFunction, new PayloadWriter(6).WriteByte(1).WriteByte(0).WriteInt(0));

    /// <summary>The daily-quest check: nothing waiting, so the button does not glow.</summary>
    public static Frame DailyQuestCheck() => new(Commands.GetQuest, [5, 1]);

    /// <summary>The whole quest book: one tab holding every chapter, the first open, none started.</summary>
    public static Frame QuestBook(DemoCatalog catalog)
    {
        var w = new PayloadWriter(64);
        w.WriteByte(0).WriteByte(1).WriteShort(catalog.Chapters[0].TabImage).WriteUtf("Quest Book").WriteByte(catalog.Chapters.Count);
        for (var i = 0; i < catalog.Chapters.Count; i++)
        {
            w.WriteShort(catalog.Chapters[i].Id).WriteBool(i > 0).WriteBool(false).WriteByte(0);
        }

        return Frame.Of(Commands.QuestBook, w);
    }

    /// <summary>
    /// The sky clock (server time, sub 0): a day of <paramref name="dayMinutes"/> real minutes, the time of day as
    /// hour, minute and second, and the server time in fixed steps of 20 ms for the map animations.
    /// </summary>
    public static Frame ServerClock(int dayMinutes, TimeSpan elapsed, int startSecond)
    {
        var period = dayMinutes * 60;
        var second = (int)((elapsed.Ticks / TimeSpan.TicksPerSecond + startSecond) % period);
        var w = new PayloadWriter(9);
        w.WriteByte(0).WriteByte(dayMinutes).WriteByte(second / 3600).WriteByte(second / 60 % 60).WriteByte(second % 60);
        w.WriteInt((int)(elapsed.Ticks / (TimeSpan.TicksPerMillisecond * 20) % int.MaxValue));
        return Frame.Of(Commands.ServerTime, w);
    }

    /// <summary>An empty catch or pet list: the sub byte and a zero 16-bit count (fish 4, bugs 5, pets 0).</summary>
    public static Frame EmptyList(sbyte command, byte sub) => new(command, [sub, 0, 0]);

    /// <summary>The favourites: ten slots, none used.</summary>
    public static Frame Favourites() => Frame.Of(Commands.InventoryFavourites, new PayloadWriter(5).WriteByte(0).WriteShort(10).WriteShort(0));

    /// <summary>
    /// The inventory container: the worn parts (permanent, not upgraded), no stored parts, no items, stones,
    /// gift boxes or skin colours, and no cars.
    /// </summary>
    public static Frame Container(IReadOnlyList<short> wornParts)
    {
        var w = new PayloadWriter(64);
        w.WriteShort(wornParts.Count);
        foreach (var part in wornParts)
        {
            w.WriteShort(part).WriteUtf("").WriteByte(0).WriteByte(0);
        }

        w.WriteShort(0);
        w.WriteShort(0).WriteShort(0).WriteShort(0).WriteShort(0);
        w.WriteShort(0);
        return Frame.Of(Commands.OpenContainer, w);
    }

    public static Frame Handler(sbyte kind) => new(Commands.GetHandler, [unchecked((byte)kind)]);

    private static void WritePlayer(PayloadWriter w, OnlinePlayer player)
    {
        w.WriteInt(player.Id).WriteUtf(player.Name).WriteByte(player.Gender).WriteByte(0);
        WriteParts(w, player.Parts);
        w.WriteShort(0);
        w.WriteInt(player.Position.X).WriteInt(player.Position.Y).WriteInt(player.Position.Z);
        w.WriteShort(player.Action);
        w.WriteInt(player.Angles.X).WriteInt(player.Angles.Y).WriteInt(player.Angles.Z);
        w.WriteShort(None).WriteShort(None).WriteShort(None).WriteShort(None).WriteShort(None);
        w.WriteInt(White).WriteInt(White);
        w.WriteByte(0);
        w.WriteByte(0);
        WriteNoBug(w);
        w.WriteByte(0);
        w.WriteFixed(1);
        w.WriteInt(player.Skin);
    }

    private static void WriteParts(PayloadWriter w, IReadOnlyList<short> parts)
    {
        w.WriteByte(parts.Count);
        foreach (var part in parts)
        {
            w.WriteShort(part).WriteByte(0);
        }
    }

    /// <summary>The worn-bug section with one slot and no bug.</summary>
    private static void WriteNoBug(PayloadWriter w) => w.WriteByte(1).WriteShort(-1);
}
