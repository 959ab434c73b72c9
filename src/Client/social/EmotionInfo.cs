using Plaza.Engine.Hosting;

namespace Plaza.Client;

/// <summary>
/// An emoticon: its typed key, carried code and tab, and its frame images (image resources from
/// <see cref="IDImage"/> on, one per frame), fetched on first use and stepped every 0.1 s while shown.
/// </summary>
public class EmotionInfo
{
    /// <summary>Seconds between two animation steps.</summary>
    public const float StepSeconds = 0.1f;

    /// <summary>Animation steps counted before the counter wraps.</summary>
    public const int StepCount = 20;

    /// <summary>Summary word of a sticker message, and of a buzz once one was laid out.</summary>
    public const string StickerWord = "(Emotion)", BuzzWord = "BUZZ!!!";

    public short ID;

    /// <summary>The code typed in chat, trimmed and lower-cased.</summary>
    public string DeviceKey = "";

    /// <summary>The code that travels in messages, trimmed and lower-cased.</summary>
    public string keyPass = "";
    public sbyte frame;
    public string name = "";
    public short IDImage;
    public sbyte type;
    public short tabID;
    public string myDetailKey = StickerWord;

    public bool isGetImg;
    public MyImage?[]? img;
    public int oldIndex, indexImg;
    public float timeDelay = -1f;
    public int indexSub;

    /// <summary>Asks for every frame still missing; the record counts as loaded once all are there.</summary>
    public void loadImage()
    {
        int frames = Math.Max((int)frame, 1);
        if (img == null || img.Length != frames)
        {
            img = new MyImage?[frames];
        }
        bool all = true;
        for (int k = 0; k < frames; k++)
        {
            img[k] ??= GameData.getTexturePar(IDImage + k);
            all &= img[k] != null;
        }
        isGetImg = all;
    }

    /// <summary>One animation tick of a view that shows the emoticon.</summary>
    public void updateIndex()
    {
        timeDelay -= Time.DeltaTime;
        if (timeDelay < 0f)
        {
            timeDelay = StepSeconds;
            indexSub = (indexSub + 1) % StepCount;
        }
    }

    /// <summary>The current frame (loading the frames first), stepping it when the animation counter moved; none while frames are missing.</summary>
    public MyImage? GetImgPaint()
    {
        if (!isGetImg)
        {
            loadImage();
            if (!isGetImg)
            {
                return null;
            }
        }
        if (indexSub != oldIndex)
        {
            oldIndex = indexSub;
            indexImg = (indexImg + 1) % img!.Length;
        }
        return img![indexImg];
    }

    /// <summary>Drops the frames; they are fetched again on next use.</summary>
    public void clearImage()
    {
        img = null;
        isGetImg = false;
    }
}
