using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// A player's profile picture with its frame: for a user id (from the profile photo cache, asking the server for
/// the user's picture ids while the cache has only defaults), for explicit picture and frame ids, or for two given
/// images. Pictures that are not there yet show a stand-in and are tried again every frame until final. The
/// pictures fill the places the template gives them.
/// </summary>
public class UIAvatarIcon : Behaviour
{
    /// <summary>Picture kinds of the photo cache.</summary>
    public const sbyte Avatar = 0, Frame = 1;

    /// <summary>The child holding the frame.</summary>
    public const string FrameChild = "Frame";

    /// <summary>Where the pictures come from: 0 given images (no refresh), 1 a user id, 2 picture ids.</summary>
    [NotCloned] public sbyte TypeIcon;
    [NotCloned] public int userID = -1;
    [NotCloned] public short idAva = -1, idFrame = -1;
    [NotCloned] public RawImage? imgAVa, imgFrame;
    [NotCloned] public bool needUpdate;

    /// <summary>Whether the last user-form show asked the server for the user's picture ids.</summary>
    [NotCloned] public bool askedServer;

    private void Bind()
    {
        imgAVa ??= Node.GetComponent<RawImage>();
        imgFrame ??= Node.Find(FrameChild)?.GetComponent<RawImage>();
    }

    /// <summary>Shows the user's picture and frame from the photo cache, asking the server for them when they are still defaults.</summary>
    public void SetIconInfo(int userID, bool requestSv, int width = -1, int height = -1)
    {
        Bind();
        this.userID = userID;
        needUpdate = true;
        Put(imgAVa, ProfileImageManager.getProfileImage(userID, Avatar));
        Put(imgFrame, ProfileImageManager.getProfileImage(userID, Frame));
        askedServer = false;
        if (requestSv && userID != -1 && (ProfileImageManager.IsDefault(imgAVa?.Texture, Avatar) || ProfileImageManager.IsDefault(imgFrame?.Texture, Frame)))
        {
            GlobalService.gI().GetIDImgAvatar(userID);
            askedServer = true;
        }
        TypeIcon = 1;
    }

    /// <summary>Shows the catalogue pictures with these ids, the loading picture until they have arrived.</summary>
    public void SetIconInfo(short idAVa, short idFrame)
    {
        Bind();
        idAva = idAVa;
        this.idFrame = idFrame;
        Put(imgAVa, GameData.GetTexServer(IconPartInfo.TYPE_IMG_AVATAR, idAVa));
        Put(imgFrame, GameData.GetTexServer(IconPartInfo.TYPE_IMG_AVATAR, idFrame));
        needUpdate = true;
        TypeIcon = 2;
    }

    /// <summary>Shows two given images, the loading picture for a missing one; never refreshed.</summary>
    public void SetIconInfo(MyImage? imgAva, MyImage? imgFrame, int w, int h)
    {
        Bind();
        Put(imgAVa, imgAva);
        Put(this.imgFrame, imgFrame);
        needUpdate = false;
        TypeIcon = 0;
    }

    /// <summary>Puts the image on the raw image, the shared loading picture when it is missing.</summary>
    private static void Put(RawImage? raw, MyImage? image)
    {
        if (raw == null || !raw.IsAlive)
        {
            return;
        }
        raw.Texture = image is { isDestroyed: false } ? image.texture : ResGame.texLoading;
    }

    protected override void Update()
    {
        if (!needUpdate)
        {
            return;
        }
        if (TypeIcon == 1)
        {
            RefreshUser();
        }
        else if (TypeIcon == 2)
        {
            RefreshIds();
        }
    }

    /// <summary>Until the picture is not the default and the frame is not the transparent one.</summary>
    private void RefreshUser()
    {
        needUpdate = false;
        if (imgAVa == null || imgFrame == null || userID == -1)
        {
            return;
        }
        if (ProfileImageManager.IsDefault(imgAVa.Texture, Avatar) || imgAVa.Texture == ResGame.texLoading)
        {
            Put(imgAVa, ProfileImageManager.getProfileImage(userID, Avatar));
            needUpdate = true;
        }
        if (!ProfileImageManager.IsDefault(imgFrame.Texture, Frame) && imgFrame.Texture != ResGame.texLoading)
        {
            return;
        }
        Put(imgFrame, ProfileImageManager.getProfileImage(userID, Frame));
        needUpdate = true;
    }

    private void RefreshIds()
    {
        needUpdate = false;
        if (imgAVa == null || imgFrame == null)
        {
            return;
        }
        if (ResGame.IsLoadingOrNone(imgAVa.Texture))
        {
            Put(imgAVa, GameData.GetTexServer(IconPartInfo.TYPE_IMG_AVATAR, idAva));
            needUpdate = true;
        }
        if (ResGame.IsLoadingOrNone(imgFrame.Texture))
        {
            Put(imgFrame, GameData.GetTexServer(IconPartInfo.TYPE_IMG_AVATAR, idFrame));
            needUpdate = true;
        }
    }
}
