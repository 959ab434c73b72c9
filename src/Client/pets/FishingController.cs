using System.Numerics;

namespace Plaza.Client;

/// <summary>
/// The controller of one fishing: the cast offset shared by every probe, the player's pull result (given once and
/// reported), the pull time, and the end of the fishing.
/// </summary>
public class FishingController
{
    /// <summary>Where the cast point lies from the avatar: x to its right, z forward.</summary>
    public static Vector3 posLechAnim = new(0, 0, 2);

    /// <summary>The fishing request's kinds: 0 starts at a point, 1 reports the pull result.</summary>
    public const sbyte TYPE_START = 0, TYPE_RESULT = 1;

    /// <summary>The pull button's result: the player pulled in time; 0 lets the fish go.</summary>
    public const sbyte PULL = 1, LET_GO = 0;

    /// <summary>The avatar that fishes.</summary>
    public Avatar3? ava;

    /// <summary>Non-zero when the fish was caught; −1 while the player has not pulled.</summary>
    public sbyte result = -1;

    /// <summary>The pull time: the length of the avatar's result clip.</summary>
    public float secondFish_Pull;

    /// <summary>Records the player's pull result once and reports it.</summary>
    public void SetResult(sbyte value)
    {
        if (result != -1)
        {
            return;
        }
        result = value;
        ParkService.gI().PlayerFishing(TYPE_RESULT, Vector3.Zero, Vector3.Zero, Vector3.Zero, value, "", 0);
    }

    /// <summary>Ends the fishing: the avatar stops fishing and drops a held fish.</summary>
    public void CancelFishing()
    {
        if (ava == null)
        {
            return;
        }
        ava.SetIsFishing(false, null);
        ava.SetIsShowBug(false);
    }
}
