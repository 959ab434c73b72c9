namespace Plaza.Client;

/// <summary>
/// Changes to a table whose records are updated in place (their holders keep the same objects across reads):
/// a read works on copies of the records it touches and only <see cref="Commit"/>, after the whole blob parsed,
/// writes them back, so a table cut short leaves every live record as it was.
/// </summary>
public sealed class StagedRecords<TKey, TRecord> where TKey : notnull where TRecord : class
{
    private readonly Dictionary<TKey, TRecord> live;
    private readonly Func<TRecord, TRecord> copy;
    private readonly Func<TKey, TRecord> create;
    private readonly Action<TRecord, TRecord> apply;
    private readonly Dictionary<TKey, TRecord> staged = new();
    private readonly List<TKey> order = new();

    /// <param name="live">The table's records.</param>
    /// <param name="copy">A working copy of a live record that shares nothing a read changes.</param>
    /// <param name="create">A new record for a key the table does not hold yet.</param>
    /// <param name="apply">Writes the fields a read sets from the working copy (first) into the live record (second).</param>
    public StagedRecords(Dictionary<TKey, TRecord> live, Func<TRecord, TRecord> copy, Func<TKey, TRecord> create, Action<TRecord, TRecord> apply)
    {
        this.live = live;
        this.copy = copy;
        this.create = create;
        this.apply = apply;
    }

    /// <summary>The working record of a key, made from the live one or new.</summary>
    public TRecord GetOrCreate(TKey key)
    {
        if (TryGet(key, out var record))
        {
            return record;
        }
        record = create(key);
        staged[key] = record;
        order.Add(key);
        return record;
    }

    /// <summary>The working record of a key that this read or an earlier one holds.</summary>
    public bool TryGet(TKey key, out TRecord record)
    {
        if (staged.TryGetValue(key, out record!))
        {
            return true;
        }
        if (!live.TryGetValue(key, out var current))
        {
            return false;
        }
        record = copy(current);
        staged[key] = record;
        order.Add(key);
        return true;
    }

    /// <summary>Writes every working record into the table: into the live record when there is one, else as a new entry.</summary>
    public void Commit()
    {
        foreach (var key in order)
        {
            var record = staged[key];
            if (live.TryGetValue(key, out var current))
            {
                apply(record, current);
            }
            else
            {
                live[key] = record;
            }
        }
    }
}
