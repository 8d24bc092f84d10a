using Deckside.Engine;
using Deckside.Engine.Platform;
using Deckside.Game.Tutorial;

namespace Deckside.Game.Services;

/// <summary>The game's only caller of the advert channel.</summary>
public static class AdvertisementsManager
{
    private static IAdvertChannel? _channel;

    public static bool IsInitialized { get; private set; }

    public static int captainRoomOpenCount { get; private set; }

    public static bool IsVideoAvailable => true;

    /// <summary>The channel bridge; the host installs one at start (the local simulation on the desktop).</summary>
    public static IAdvertChannel Channel
    {
        get => _channel ??= new LoggingAdvertChannel();
        set => _channel = value;
    }

    public static void InitializeMediator()
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        Log.Info("Advertisement mediator initialised");
    }

    /// <summary>
    /// Asks for a rewarded video. At most one of the actions runs, once: the first result wins and
    /// later ones are ignored. Game time stands still while the video shows and then returns to the
    /// scale that was in force before it. With no video to show the channel only shows a toast.
    /// </summary>
    public static void ShowRewardedVideo(Action? onCompleted, Action? onFailed)
    {
        var previousScale = Time.TimeScale;
        var reported = false;
        Time.TimeScale = 0f;

        void Report(Action? action)
        {
            if (reported)
            {
                return;
            }

            reported = true;
            Time.TimeScale = previousScale;
            action?.Invoke();
        }

        if (!Channel.ShowRewardedVideo(() => Report(onCompleted), () => Report(onFailed)) && !reported)
        {
            reported = true;
            Time.TimeScale = previousScale;
        }
    }

    public static void ShowBanner()
    {
        if (TutorialManager.HasFinishedAdvertTutorials)
        {
            Channel.ShowBanner("0");
        }
    }

    public static void ShowBannerBig()
    {
        if (TutorialManager.HasFinishedAdvertTutorials)
        {
            Channel.ShowBigBanner();
        }
    }

    /// <summary>Requests an interstitial and runs <paramref name="onClose"/> at once, without waiting for it.</summary>
    public static void ShowInterstitialAd(Action? onClose)
    {
        if (!TutorialManager.HasFinishedAdvertTutorials)
        {
            return;
        }

        Channel.ShowInterstitial();
        onClose?.Invoke();
    }

    public static void HideBanner()
    {
        Channel.HideBanner();
        Channel.HideBigBanner();
    }

    public static void OnSettingsOpen() => ShowInterstitialAd(ShowBannerBig);

    public static void OnCaptainsRoomOpen()
    {
        if (!TutorialManager.HasFinishedAdvertTutorials)
        {
            return;
        }

        captainRoomOpenCount++;
        if (captainRoomOpenCount % 2 == 0)
        {
            ShowInterstitialAd(ShowBanner);
        }
    }

    internal static void ResetStatics()
    {
        _channel = null;
        IsInitialized = false;
        captainRoomOpenCount = 0;
    }
}
