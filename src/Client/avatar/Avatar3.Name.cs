using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The avatar's name tag: built when it enters the scene, scaled by its distance to the camera every frame.</summary>
public partial class Avatar3
{
    public Node? nameObj;
    public float distanceToCam = -1;
    public bool isDead;

    /// <summary>Builds the tag; a preview copy and an avatar without a name get none.</summary>
    public void LoadName()
    {
        if (isClone)
        {
            return;
        }
        if (nameObj != null)
        {
            nameObj.Destroy();
            nameObj = null;
            nScript = null;
        }
        if (name.Length == 0 || gameObj == null)
        {
            return;
        }
        nScript = NameTagTemplate.Build(gameObj);
        nScript.ava = this;
        nameObj = nScript.Node;
        nScript.LoadNameColor(this);
        nScript.SetHighText(offsetH);
        nameObj.LocalPosition = new Vector3(0, nScript.highText, 0);
        ShowName(isShowName);
        nScript.LoadImg(this);
    }

    public void ShowName(bool iss) => nameObj?.SetActive(iss);

    public Node? getNameTransform() => nameObj;

    public void loadNameImg() => nScript?.LoadImg(this);


    /// <summary>Every frame: the tag follows the show switch and keeps a readable size near the camera.</summary>
    public void UpdateName()
    {
        if (isCombining)
        {
            return;
        }
        if (!Out.showCheat && (nameObj == null || nameObj.ActiveSelf != isShowName))
        {
            ShowName(isShowName);
        }
        if (nameObj == null || !nameObj.ActiveSelf || nScript == null || Camera.Main is not { } camera)
        {
            return;
        }
        // While a map's intro camera flies, the tags are sized for it rather than for the waiting main camera.
        var eye = GameController.IsActiveCameraMap() is { IsAlive: true } active ? active : camera;
        float d = Vector3.Distance(nameObj.Position, eye.Node.Position);
        float s = scale <= 0 ? 1 : scale;
        float f = Math.Clamp(5 * Time.DeltaTime, 0, 1);
        var (target, height) = NameScript.TagTarget(d, nScript.highText, s);
        if (d <= NameScript.NearDistance)
        {
            distanceToCam = d;
        }
        else if (Out.showCheat)
        {
            return;
        }
        if (float.IsNaN(height))
        {
            if (nameObj.LocalScale.LengthSquared() >= 1e-10f)
            {
                nameObj.LocalScale = Vector3.Zero;
            }
            return;
        }
        // A camera coming close would find the tag still at the size it had far away, drawn many times larger for
        // the frames its growth takes: it shrinks at once and only grows back smoothly.
        nameObj.LocalScale = target < nameObj.LocalScale.X ? new Vector3(target) : Vector3.Lerp(nameObj.LocalScale, new Vector3(target), f);
        nameObj.LocalPosition = Vector3.Lerp(nameObj.LocalPosition, new Vector3(0, height, 0), f);
    }
}
