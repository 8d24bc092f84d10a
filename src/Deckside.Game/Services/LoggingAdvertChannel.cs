using Deckside.Engine;
using Deckside.Engine.Platform;

namespace Deckside.Game.Services;

/// <summary>A channel with no screen: every video fails at once. Used where no other channel is installed.</summary>
public sealed class LoggingAdvertChannel : IAdvertChannel
{
    public bool ShowRewardedVideo(Action onCompleted, Action onFailed)
    {
        Log.Warning("No advert channel installed; rewarded video failed");
        onFailed();
        return true;
    }

    public void ShowInterstitial() => Log.Info("Interstitial requested");

    public void ShowBanner(string placement) => Log.Info("Banner shown: " + placement);

    public void HideBanner()
    {
    }

    public void ShowBigBanner() => Log.Info("Big banner shown");

    public void HideBigBanner()
    {
    }
}
