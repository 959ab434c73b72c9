// Commands read here:
//   −98 MINI_GAME (a mini-game's owner and settings, its start, and the owner passing to another player)
namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    private void AddMiniGameRoutes() => Add(MINI_GAME, nameof(MiniGame), MiniGame);

    /// <summary>A mini-game message: the red-light and race games have layouts of their own; every other kind the general one.</summary>
    public void MiniGame(myReader r)
    {
        sbyte kind = r.ReadSByte();
        if (kind is MiniGameControll.TYPE_SQUID or MiniGameControll.TYPE_RACING)
        {
            return;
        }
        ReadMiniGame(r, kind);
    }

    /// <summary>The general layout: the game's owner and settings, its start, or a new owner.</summary>
    private static void ReadMiniGame(myReader r, sbyte kind)
    {
        byte sub = (byte)r.ReadByte();
        switch (sub)
        {
            case MINIGAME_INFO:
            {
                var info = new MiniGameControll.GameInfo
                {
                    kind = kind,
                    owner = r.ReadInt(),
                    secondEndGame = r.ReadShort(),
                    secondStart = (byte)r.ReadByte(),
                    maxFinishPlayer = (byte)r.ReadByte(),
                    moveSpeed = r.ReadFloat(),
                    jumpForce = r.ReadFloat(),
                    swimSpeed = r.ReadFloat(),
                    gravity = r.ReadFloat(),
                    muctieu = r.ReadUTF(),
                };
                ReadInfoTail(r, info);
                MiniGameControll.SetInfo(info);
                break;
            }
            case MINIGAME_START:
                MiniGameControll.SetStartGame();
                break;
            case MINIGAME_SWITCH_KEY:
                MiniGameControll.SetOwner(r.ReadInt());
                break;
        }
    }

    /// <summary>
    /// The info message's optional tail (team-scored flag, temporary parts, acting after death): it may be missing or
    /// stop anywhere, and what it does not carry keeps its value.
    /// </summary>
    private static void ReadInfoTail(myReader r, MiniGameControll.GameInfo info)
    {
        try
        {
            bool isMapScore = r.ReadBool();
            info.isMapScore = isMapScore;
            int n = CheckedCount(r, r.ReadByte(), 2);
            if (n > 0)
            {
                var parts = new short[n];
                for (int i = 0; i < n; i++)
                {
                    parts[i] = r.ReadShort();
                }
                info.arrPartTemp = parts;
            }
            info.isCanActionAfterDie = r.ReadBool();
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            Out.Log("MINIGAME_INFO ends at its optional part");
        }
    }
}
