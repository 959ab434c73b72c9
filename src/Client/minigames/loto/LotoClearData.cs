using Plaza.Engine.Assets;

namespace Plaza.Client;

/// <summary>The loto's per-login state: the popup and the barrier's pass; and the barrier's component kind for map packages.</summary>
public sealed class LotoClearData : INeedClearData
{
    public const string BlockKind = nameof(BlockCollider);

    public void ClearData() => LotoPopup.ClearData();

    /// <summary>Lets map packages carry the loto barrier (it has no fields: the server decides everything).</summary>
    public static void Register(ComponentKinds kinds) => kinds.Register<BlockCollider>(BlockKind);
}
