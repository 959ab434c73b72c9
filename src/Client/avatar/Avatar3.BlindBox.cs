using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A blind box opened in place: the box model around the avatar, its opening, then the rewards.</summary>
public partial class Avatar3
{
    /// <summary>How long the box model may take to arrive before the rewards open without it.</summary>
    public const float BlindBoxWaitSeconds = 10;

    /// <summary>The node of the box model the avatar stands in while it opens.</summary>
    public const string BlindBoxLocator = "box/locator";

    /// <summary>The box model being opened; destroyed when the rewards open.</summary>
    public Node? blindBoxModel;

    /// <summary>
    /// Opens a blind box of an item around the avatar for <paramref name="timeAnimation"/> hundredths of a second,
    /// then <paramref name="showRewards"/>; an item without a box model shows the rewards at once.
    /// </summary>
    public void OpenBlindBox(short idItem, short timeAnimation, Action showRewards)
    {
        var item = GameData.getItemInventoryInfo(idItem);
        if (item == null || item.IDModel == -1)
        {
            showRewards();
            return;
        }
        if (gameObj is { ActiveInHierarchy: true })
        {
            StartRoutine(OpenBlindBoxRoutine(item.IDModel, timeAnimation, showRewards));
        }
    }

    private IEnumerator OpenBlindBoxRoutine(short idModel, short timeAnimation, Action showRewards)
    {
        var asset = AssetManager.GetAsset(Cmd_Message.DATA_TYPE_CORE_DATA_GAME_MODEL, idModel.ToString(CultureInfo.InvariantCulture), true);
        float waited = 0;
        while (!asset.HasData() && !asset.error && waited < BlindBoxWaitSeconds)
        {
            yield return null;
            waited += Time.DeltaTime;
        }
        if (asset.error)
        {
            Out.LogError("OpenBlindBoxRoutine << Data error");
        }
        else if (asset.HasData() && asset.GetAssetNow() is { } template && gameObj != null)
        {
            var box = Node.Instantiate(template, gameObj.Position, Plaza.Engine.Math.QuaternionMath.FromToRotation(Vector3.UnitY, gameObj.Up));
            box.SetActive(true);
            blindBoxModel = box;
            var locator = box.Find(BlindBoxLocator);
            if (locator == null)
            {
                Out.LogError("OpenBlindBoxRoutine << Can't find locator");
            }
            else
            {
                gameObj.SetParent(locator, false);
                gameObj.LocalPosition = Vector3.Zero;
                gameObj.LocalRotation = Quaternion.Identity;
                if (anim != null)
                {
                    anim.Enabled = false;
                }
            }
        }
        float end = Time.Elapsed + timeAnimation / 100f;
        while (Time.Elapsed < end)
        {
            yield return null;
        }
        if (gameObj != null && playerHold != null)
        {
            gameObj.SetParent(playerHold, true);
        }
        if (anim != null)
        {
            anim.Enabled = true;
        }
        // The box has served its purpose once the rewards show; left in the map it would stay for the whole visit.
        blindBoxModel?.Destroy();
        blindBoxModel = null;
        showRewards();
    }
}
