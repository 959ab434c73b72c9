using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A town-house slot of a street map: its number, owner (−1 none), sign, house model, decorations and door lock.</summary>
public sealed class NhaPhoController : Component
{
    public short slot;
    public int idOwner = -1;
    public string sign = "";
    public short idModel = -1;
    public byte lockDoor;

    /// <summary>Decorations: position index and model id.</summary>
    public readonly List<(byte pos, short model)> listNgoaiThat = new();

    public void SetInfo(int owner, string text, short model)
    {
        idOwner = owner;
        sign = text;
        idModel = model;
    }

    public void ClearListNgoaiThat() => listNgoaiThat.Clear();

    public void SetListNgoaiThat(byte pos, short model) => listNgoaiThat.Add((pos, model));

    /// <summary>
    /// One slot as the server lists it: owner (−1 none), sign and house model; its decorations only when the form
    /// carries them (a bare or unowned slot keeps the ones it had); its door lock when the message ends with it.
    /// </summary>
    public readonly record struct SlotInfo(short slot, int owner, string sign, short model, IReadOnlyList<(byte pos, short model)>? decorations, byte? lockDoor);

    /// <summary>Takes what the server lists for this slot.</summary>
    public void SetInfo(SlotInfo info)
    {
        SetInfo(info.owner, info.sign, info.model);
        if (info.decorations is { } decorations)
        {
            ClearListNgoaiThat();
            foreach (var (pos, model) in decorations)
            {
                SetListNgoaiThat(pos, model);
            }
        }
        if (info.lockDoor is { } value)
        {
            lockDoor = value;
        }
    }
}
