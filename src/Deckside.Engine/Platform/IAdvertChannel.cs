namespace Deckside.Engine.Platform;

/// <summary>
/// The publishing channel's adverts. A rewarded video calls exactly one of its two actions;
/// interstitials and banners report nothing.
/// </summary>
public interface IAdvertChannel
{
    void ShowRewardedVideo(Action onCompleted, Action onFailed);

    void ShowInterstitial();

    void ShowBanner(string placement);

    void HideBanner();

    void ShowBigBanner();

    void HideBigBanner();
}
