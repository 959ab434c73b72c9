using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The wrapper of an interstitial-advertising service: whether an advert is ready, the caching retries, the game's
/// sound while one shows, and a report of every step to the game server. No advertising service runs on the
/// desktop, so a caching attempt ends after its retries with the no-video notice; the service's callbacks, when
/// one is connected, drive the rest.
/// </summary>
public class AdsManager : Behaviour
{
    /// <summary>The advert type reported for interstitials, and the type of a declined offer.</summary>
    public const sbyte TypeInterstitial = 13;
    public const sbyte TypeDeclined = 15;

    /// <summary>Seconds between two caching requests of one attempt, and the requests before it gives up.</summary>
    public const float RetrySeconds = 30f;
    public const int MaxCacheRequests = 5;

    private static AdsManager? instance;

    public static string zoneIDIntertitials = "3f2a9c1e";
    public static string zoneIDBanner = "3f2a9c1e";
    public static string zoneIDIntertitialsIOS = "7b41d0a6";
    public static string zoneIDBannerIOS = "7b41d0a6";
    public static sbyte curTypeAds = TypeInterstitial;
    public static bool isCacheAds;
    public static bool retryCacheAds;
    public static float timeRetryCacheAds;
    public static int timeCatchAds;
    public static bool onQuest;
    public static bool isPlayMusic;

    /// <summary>The single wrapper, made on the application object on first use.</summary>
    public static AdsManager gI()
    {
        if (instance == null || !instance.IsAlive)
        {
            Node host = Main.main?.Node ?? throw new InvalidOperationException("The application object has not started.");
            instance = host.GetComponent<AdsManager>() ?? host.AddComponent<AdsManager>();
            Out.Log("AdsManager init");
        }
        return instance;
    }

    /// <summary>Platform 1 sets the Android placement ids, 2 the iOS ones.</summary>
    public static void setZoneID(sbyte platform, string interstitial, string banner)
    {
        Out.Log("AdsManager setZoneID " + platform);
        if (platform == 1)
        {
            zoneIDIntertitials = interstitial;
            zoneIDBanner = banner;
        }
        else if (platform == 2)
        {
            zoneIDIntertitialsIOS = interstitial;
            zoneIDBannerIOS = banner;
        }
    }

    /// <summary>Starts a caching attempt unless an advert is ready or an attempt runs.</summary>
    public static void catchIntertitialAds()
    {
        curTypeAds = TypeInterstitial;
        if (isCacheAds || retryCacheAds)
        {
            return;
        }
        Out.Log("AdsManager catchIntertitialAds");
        retryCacheAds = true;
        timeCatchAds++;
    }

    /// <summary>Shows the ready advert: the music is paused until it closes.</summary>
    public static void showIntitialAds()
    {
        Out.Log("AdsManager showIntitialAds");
        isPlayMusic = MyScreen.isPlayMusic;
        MyScreen.isPlayMusic = false;
        curTypeAds = TypeInterstitial;
        isCacheAds = false;
        onQuest = false;
        resetRetryCachaAds();
    }

    /// <summary>Ends the advert and gives the music back if it was on.</summary>
    public static void closeIntitialAds()
    {
        Out.Log("AdsManager closeIntitialAds");
        curTypeAds = TypeInterstitial;
        isCacheAds = false;
        onQuest = false;
        resetRetryCachaAds();
        if (isPlayMusic)
        {
            MyScreen.isPlayMusic = true;
            isPlayMusic = false;
        }
    }

    public static void resetRetryCachaAds()
    {
        retryCacheAds = false;
        timeRetryCacheAds = 0;
        timeCatchAds = 0;
    }

    public static bool checkIsCatchAds() => false;

    protected override void Update() => Tick(Plaza.Engine.Hosting.Time.DeltaTime);

    /// <summary>One frame: show a wanted advert when the world allows, and time the caching retries.</summary>
    public static void Tick(float deltaTime)
    {
        if (isCacheAds)
        {
            if (onQuest && Canvas.currentPopup == null && Canvas.currentDialog == null && Canvas.currentScreen != null)
            {
                onQuest = false;
                showIntitialAds();
            }
            if (retryCacheAds)
            {
                resetRetryCachaAds();
            }
        }
        if (!retryCacheAds)
        {
            return;
        }
        timeRetryCacheAds += deltaTime;
        if (timeRetryCacheAds > RetrySeconds)
        {
            timeCatchAds++;
            timeRetryCacheAds = 0;
        }
        if (timeCatchAds > MaxCacheRequests)
        {
            closeIntitialAds();
            InfoPopup.startOK(MyTT.HienTaiKoCoQC);
        }
    }

    private static void Report(int step) => GlobalService.gI().sendAdmodInfo(curTypeAds, (sbyte)step);

    public static void adViewDidCacheAd(string message)
    {
        Out.Log("AdsManager adViewDidCacheAd " + message);
        Report(1);
        isCacheAds = true;
    }

    public static void onRewardVideoCompleted(string message)
    {
        Out.Log("AdsManager onRewardVideoCompleted " + message);
        Report(2);
        closeIntitialAds();
    }

    public static void willPresentOverlay(string message)
    {
        Out.Log("AdsManager willPresentOverlay " + message);
        Report(3);
    }

    public static void willDismissOverlay(string message)
    {
        Out.Log("AdsManager willDismissOverlay " + message);
        Report(4);
    }

    public static void adViewDidLoadAd(string message)
    {
        Out.Log("AdsManager adViewDidLoadAd " + message);
        Report(5);
    }

    public static void didFailedToCacheAd(string message)
    {
        Out.Log("AdsManager didFailedToCacheAd " + message);
        Report(6);
        isCacheAds = false;
    }

    public static void didFailedToLoadAd(string message)
    {
        Out.Log("AdsManager didFailedToLoadAd " + message);
        Report(7);
    }

    public static void onRewardVideoInterrupted(string message)
    {
        Out.Log("AdsManager onRewardVideoInterrupted " + message);
        Report(8);
    }

    public static void onRewardVideoPlaybackError(string message)
    {
        Out.Log("AdsManager onRewardVideoPlaybackError " + message);
        Report(9);
    }

    public static void didInteractWithAd(string message) => Out.Log("AdsManager didInteractWithAd " + message);

    public static void willLeaveApp(string message) => Out.Log("AdsManager willLeaveApp " + message);

    public static void onConnectionFailure(string message) => Out.Log("AdsManager onConnectionFailure " + message);

    /// <summary>The player accepts the offered advert.</summary>
    public sealed class IActionAccept : IAction
    {
        public void perform()
        {
            InfoPopup.end();
            showIntitialAds();
        }
    }

    /// <summary>The player declines the offered advert.</summary>
    public sealed class IActionCancel : IAction
    {
        public void perform()
        {
            InfoPopup.end();
            GlobalService.gI().sendAdmodInfo(TypeDeclined, 0);
        }
    }
}
