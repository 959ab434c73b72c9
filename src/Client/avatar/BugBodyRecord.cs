namespace Plaza.Client;

/// <summary>The body-bug sub-record: spot count (0 counts as 1), then the worn bug or −1 for none.</summary>
public readonly record struct BugBodyRecord(int spots, short idInvent, short idData, float size, sbyte pos)
{
    public void ApplyTo(Avatar3 ava)
    {
        ava.maxPosBug = spots == 0 ? 1 : spots;
        if (idInvent == -1)
        {
            ava.DestroyBugBody();
            return;
        }
        ava.AddBug(idInvent, idData, size, pos);
    }
}
