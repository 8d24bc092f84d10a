/*
 * Exercises the static AdvertisementsManager against two channels: a scripted one that stores the
 * callbacks so a test can fire them in a chosen order, and the simulated one whose video advances
 * with the engine. Tests create GameStatics first, then set the channel, make a request and step
 * the engine where time matters. They hold the manager to three rules: a rewarded request reports
 * one result, game time stands still during the video and then regains its former speed, and
 * interstitials and banners wait for the tutorial.
 */
using Deckside.Engine;
using Deckside.Engine.Platform;
using Deckside.Game.Services;
using Deckside.Game.Tutorial;
using Deckside.Game.UI;

namespace Deckside.Game.Tests.Services;

[Collection("Statics")]
public sealed class AdvertisementsManagerTests
{
    [Theory]
    [InlineData("complete", 1, 0)]
    [InlineData("fail", 0, 1)]
    [InlineData("complete,fail", 1, 0)]
    [InlineData("fail,complete,complete", 0, 1)]
    [InlineData("complete,complete", 1, 0)]
    public void A_request_reports_once_and_the_first_result_wins(string results, int completions, int failures)
    {
        using var statics = new GameStatics();
        var host = statics.Engine;
        var channel = new ScriptedChannel();
        AdvertisementsManager.Channel = channel;
        // A speed other than 1 tells restoring the former value apart from resetting to normal
        // speed.
        Time.TimeScale = 3f;
        int completed = 0, failed = 0;

        AdvertisementsManager.ShowRewardedVideo(() => completed++, () => failed++);
        Assert.Equal(0f, Time.TimeScale);
        // Fires the results in the listed order. For "fail,complete,complete" the first one
        // counts, giving 0 completions and 1 failure, and the two late completions are ignored.
        foreach (var result in results.Split(','))
        {
            (result == "complete" ? channel.Complete! : channel.Fail!)();
        }

        Assert.Equal((completions, failures), (completed, failed));
        Assert.Equal(3f, Time.TimeScale);
    }

    [Fact]
    public void The_simulated_video_stops_game_time_counts_down_in_real_time_and_completes()
    {
        using var statics = new GameStatics(0.1f);
        var host = statics.Engine;
        var channel = new SimulatedAdvertChannel { VideoSeconds = 2f };
        AdvertisementsManager.Channel = channel;
        int completed = 0, failed = 0;
        AdvertisementsManager.ShowRewardedVideo(() => completed++, () => failed++);

        // 1.5 of the 2 seconds have passed. Game time is at zero, so a countdown in scaled seconds
        // would not move at all; the further second below takes it to 2.5 and past the end.
        host.Run(1.5);
        Assert.Equal(0f, Time.TimeScale);
        Assert.NotNull(channel.Showing);
        Assert.Equal(0, completed);

        host.Run(1);
        Assert.Equal((1, 0), (completed, failed));
        Assert.Equal(1f, Time.TimeScale);
        // Gives the engine one more frame before checking that the video object is gone.
        host.Tick();
        Assert.True(EngineObject.IsNullOrDestroyed(channel.Showing));
    }

    [Fact]
    public void Skipping_the_simulated_video_reports_failure_once()
    {
        using var statics = new GameStatics(0.1f);
        var host = statics.Engine;
        var channel = new SimulatedAdvertChannel { VideoSeconds = 2f };
        AdvertisementsManager.Channel = channel;
        int completed = 0, failed = 0;
        AdvertisementsManager.ShowRewardedVideo(() => completed++, () => failed++);
        host.Run(0.5);

        channel.Showing!.SkipButton!.OnClick.Invoke();
        // A second skip after the button click must not report another failure.
        channel.Showing.Skip();
        // Runs past the full two seconds, so a countdown that was still going would show up as a
        // completion.
        host.Run(3);

        Assert.Equal((0, 1), (completed, failed));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(AdvertFill.NoFill, "暂时没有广告！")]
    [InlineData(AdvertFill.Offline, "请连接网络！")]
    public void Without_a_video_the_channel_only_shows_a_toast_and_time_runs_on(AdvertFill fill, string toast)
    {
        using var statics = new GameStatics(0.1f);
        var host = statics.Engine;
        AdvertisementsManager.Channel = new SimulatedAdvertChannel { Fill = fill };
        var calls = 0;
        // Both callbacks raise the same counter, so the 0 at the end shows that neither was
        // called.
        AdvertisementsManager.ShowRewardedVideo(() => calls++, () => calls++);

        Assert.Equal(toast, Toast.Current?.Message);
        Assert.Equal(1f, Time.TimeScale);
        // Half a second beyond the toast's duration, by which time it must have cleared itself.
        host.Run(Toast.Duration + 0.5);
        Assert.Null(Toast.Current);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Interstitials_and_banners_wait_for_the_tutorial_and_every_second_captains_room_shows_one()
    {
        using var statics = new GameStatics();
        var host = statics.Engine;
        var channel = new ScriptedChannel();
        AdvertisementsManager.Channel = channel;
        var tutorial = new GameObject("Tutorial").AddComponent<TutorialManager>();
        tutorial.hasFinishedCustomerRelationsTutorial = false;
        var closed = 0;

        AdvertisementsManager.ShowInterstitialAd(() => closed++);
        AdvertisementsManager.ShowBanner();
        AdvertisementsManager.OnCaptainsRoomOpen();
        // During the tutorial the room's counter stays at 0 too, so those visits do not count
        // towards the second opening that shows an advert.
        Assert.Equal((0, 0, 0), (channel.Interstitials, channel.Banners, AdvertisementsManager.captainRoomOpenCount));
        // The closing callback is not called for an interstitial that was held back, so callers
        // cannot rely on it to continue.
        Assert.Equal(0, closed);

        tutorial.hasFinishedCustomerRelationsTutorial = true;
        AdvertisementsManager.OnCaptainsRoomOpen();
        Assert.Equal(0, channel.Interstitials);
        AdvertisementsManager.OnCaptainsRoomOpen();
        // The second opening shows the interstitial. The banner counted here comes from opening
        // the room, because the earlier ShowBanner call was dropped.
        Assert.Equal((1, 1), (channel.Interstitials, channel.Banners));
        AdvertisementsManager.OnSettingsOpen();
        Assert.Equal((2, 1), (channel.Interstitials, channel.BigBanners));
        AdvertisementsManager.HideBanner();
        Assert.Equal(1, channel.Hides);
    }

    /// <summary>
    /// Records what the manager asks for and shows nothing, so tests can count the calls and decide
    /// when a video ends.
    /// </summary>
    private sealed class ScriptedChannel : IAdvertChannel
    {
        public Action? Complete { get; private set; }

        public Action? Fail { get; private set; }

        public int Interstitials { get; private set; }

        public int Banners { get; private set; }

        public int BigBanners { get; private set; }

        public int Hides { get; private set; }

        public bool ShowRewardedVideo(Action onCompleted, Action onFailed)
        {
            Complete = onCompleted;
            Fail = onFailed;
            // Accepts the request without calling back, so it stays open until the test invokes
            // Complete or Fail.
            return true;
        }

        public void ShowInterstitial() => Interstitials++;

        public void ShowBanner(string placement) => Banners++;

        public void HideBanner() => Hides++;

        public void ShowBigBanner() => BigBanners++;

        public void HideBigBanner()
        {
        }
    }
}
