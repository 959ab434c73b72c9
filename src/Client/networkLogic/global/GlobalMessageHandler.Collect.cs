// Commands read here:
//   −122 COLLECT_ITEM
using System.Numerics;

namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    private void AddCollectRoutes()
    {
        Add(COLLECT_ITEM, nameof(ReadCollectItem), ReadCollectItem);
    }

    /// <summary>The collecting subs: 0 starts, 1 and 2 end it.</summary>
    public const byte CollectStart = 0;

    /// <summary>
    /// A player collects a map item: sub 0 with the action and its seconds turns the avatar toward the item and
    /// starts the collecting, due at now plus those seconds; subs 1 and 2 end it.
    /// </summary>
    public void ReadCollectItem(myReader r)
    {
        int sub = r.ReadByte();
        int id = r.ReadInt();
        int idItem = r.ReadInt();
        short act = 0;
        float seconds = 0;
        if (sub == CollectStart)
        {
            act = r.ReadShort();
            seconds = r.ReadFloat();
        }
        var ava = Load.GetAvatar3(id);
        if (ava == null)
        {
            return;
        }
        if (sub != CollectStart)
        {
            ava.SetIsCollecting(false, -1, -1);
            return;
        }
        if (Load.getDynamicObj(idItem) is { } item)
        {
            ava.FaceFlat(item.pos);
        }
        ava.SetIsCollecting(true, act, Plaza.Engine.Hosting.Time.Elapsed + seconds);
    }
}
