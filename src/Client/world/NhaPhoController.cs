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
}
