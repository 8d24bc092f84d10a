namespace Deckside.Engine.Platform;

/// <summary>
/// The publishing channel's adverts. Interstitials and banners report nothing.
/// </summary>
public interface IAdvertChannel
{
    /// <summary>
    /// Shows a rewarded video and later calls one of the actions. Returns false when there was no
    /// video to show (the channel only told the player so) and nothing will be called.
    /// </summary>
    bool ShowRewardedVideo(Action onCompleted, Action onFailed);

    void ShowInterstitial();

    void ShowBanner(string placement);

    void HideBanner();

    void ShowBigBanner();

    void HideBigBanner();
}
