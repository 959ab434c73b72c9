namespace Plaza.Client;

/// <summary>A title shown on profiles, with its animated badge frames (frame i is image <see cref="IDImageInfo"/> + i).</summary>
public class NickNameInfo
{
    /// <summary>Frames of the shared badge counter, and how long each shows.</summary>
    public const int SharedFrames = 20;
    public const float FrameSeconds = 0.1f;

    /// <summary>The shared frame counter every badge steps with, and its timer.</summary>
    public static int indexSub;
    public static float timeDelay = -1;

    public sbyte ID;
    public string name = "";
    public short IDImageInfo;
    public sbyte countFrameImageInfo;
    public short IDImageName;
    public sbyte countFrameImageName;

    public MyImage?[]? imgProfile;
    public bool isGetImg;
    public int oldIndex;
    public int indexImg;

    /// <summary>Fills the empty frame slots whose image bytes are there; complete once every slot is filled.</summary>
    public void loadImageProfile()
    {
        if (imgProfile == null)
        {
            imgProfile = new MyImage?[Math.Max((int)countFrameImageInfo, 1)];
            isGetImg = false;
        }
        if (isGetImg)
        {
            return;
        }
        isGetImg = true;
        for (int i = 0; i < imgProfile.Length; i++)
        {
            if (imgProfile[i] != null)
            {
                continue;
            }
            isGetImg = false;
            var bytes = GameData.getDataTexturePar(IDImageInfo + i);
            if (bytes is { Length: > 0 })
            {
                imgProfile[i] = MyImage.createImage(bytes);
            }
        }
    }

    /// <summary>The frame to show now: the next frame whenever the shared counter moved; may still be empty.</summary>
    public MyImage? GetNickNameImg()
    {
        if (imgProfile == null || imgProfile.Length == 0)
        {
            return null;
        }
        if (indexSub != oldIndex)
        {
            oldIndex = indexSub;
            indexImg = (indexImg + 1) % imgProfile.Length;
        }
        return imgProfile[indexImg];
    }

    /// <summary>Drops the loaded frames; the next load starts over.</summary>
    public void clearImage()
    {
        if (imgProfile != null)
        {
            foreach (var image in imgProfile)
            {
                image?.destroy();
            }
        }
        imgProfile = null;
        isGetImg = false;
    }

    /// <summary>Steps the shared frame counter every tenth of a second.</summary>
    public static void updateIndex(float deltaTime)
    {
        timeDelay -= deltaTime;
        if (timeDelay < 0)
        {
            timeDelay = FrameSeconds;
            indexSub = (indexSub + 1) % SharedFrames;
        }
    }
}
