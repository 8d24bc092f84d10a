/*
 * Imitates an advert service on the desktop with on-screen layers and log lines. ShowRewardedVideo
 * either refuses with a toast or creates an AdvertLayer, which counts down in real time and
 * reports once through Finish, as completed at zero or failed on a skip. The return value matters
 * to AdvertisementsManager: false means that neither callback will come, so it restores the time
 * scale itself. The banner is a separate canvas kept until HideBanner.
 */
using System.Globalization;
using System.Numerics;
using Deckside.Engine;
using Deckside.Engine.Platform;
using Deckside.Engine.UI;
using Deckside.Game.UI;

namespace Deckside.Game.Services;

public enum AdvertFill
{
    /// <summary>A video is there to show.</summary>
    Available,

    /// <summary>No video to show: a toast and nothing else.</summary>
    NoFill,

    /// <summary>No network: a toast and nothing else.</summary>
    Offline,
}

/// <summary>
/// The desktop's stand-in for the publishing channel: a rewarded video is a full-screen layer with a
/// countdown and a skip button; interstitials are only logged; a banner is a thin strip.
/// </summary>
public sealed class SimulatedAdvertChannel : IAdvertChannel
{
    public const string NoNetworkToast = "请连接网络！";
    public const string NoAdvertToast = "暂时没有广告！";

    private GameObject? _banner;

    public AdvertFill Fill { get; set; } = AdvertFill.Available;

    /// <summary>
    /// Read when a layer is created, so a change affects the next video only. Zero or less
    /// completes on the layer's first update.
    /// </summary>
    public float VideoSeconds { get; set; } = 5f;

    /// <summary>
    /// Not cleared when a video ends, so test it for destruction as well as null.
    /// </summary>
    public AdvertLayer? Showing { get; private set; }

    public bool IsBannerShown => _banner is not null && !EngineObject.IsNullOrDestroyed(_banner);

    public bool ShowRewardedVideo(Action onCompleted, Action onFailed)
    {
        switch (Fill)
        {
            case AdvertFill.Offline:
                Toast.Show(NoNetworkToast);
                return false;
            case AdvertFill.NoFill:
                Toast.Show(NoAdvertToast);
                return false;
        }

        // Only one layer may exist. The second request fails at once but returns true, because its
        // callback has run. AdvertisementsManager then restores the scale it saw, normally 0, so
        // the game stays paused for the first video.
        if (Showing is not null && !EngineObject.IsNullOrDestroyed(Showing))
        {
            Log.Warning("Rewarded video requested while one is showing");
            onFailed();
            return true;
        }

        Log.Info("Rewarded video shown");
        Showing = AdvertLayer.Create(VideoSeconds, onCompleted, onFailed);
        return true;
    }

    public void ShowInterstitial() => Log.Info("Interstitial advert requested");

    /// <summary>
    /// Does nothing while a banner is up, so repeated calls do not stack canvases.
    /// </summary>
    public void ShowBanner(string placement)
    {
        if (IsBannerShown)
        {
            return;
        }

        Log.Info("Banner shown: " + placement);
        var canvas = UiFactory.CreateCanvas("Advert Banner", sortingOrder: 800, persistent: true);
        var strip = UiFactory.Panel(canvas.Transform, "Strip", new UiColor(27, 42, 74, 200));
        // Lets touches on the strip reach the game below it.
        strip.RaycastTarget = false;
        strip.RectTransform.AnchorMin = Vector2.Zero;
        // The anchors span the bottom edge, so a size of (0, 56) means full width with nothing
        // added, and 56 units high.
        strip.RectTransform.AnchorMax = new Vector2(1, 0);
        strip.RectTransform.Pivot = new Vector2(0.5f, 0);
        strip.RectTransform.SizeDelta = new Vector2(0, 56);
        var label = UiFactory.Text(strip.Transform, "Text", "广告", 28f, UiColor.FromHex("#D9E2EA"));
        label.RectTransform.Stretch();
        _banner = canvas.GameObject;
    }

    public void HideBanner()
    {
        if (_banner is not null)
        {
            EngineObject.Destroy(_banner);
            // Cleared so that the next ShowBanner builds a new strip.
            _banner = null;
        }
    }

    public void ShowBigBanner() => Log.Info("Big banner requested");

    public void HideBigBanner()
    {
    }
}

/// <summary>The full-screen layer of a simulated rewarded video.</summary>
public sealed class AdvertLayer : Component
{
    private Action? _onCompleted;
    private Action? _onFailed;
    private Label? _countdown;
    private Slider? _progress;
    private float _duration;
    /// <summary>
    /// Starts at -1, a value the countdown never reaches, so the first update writes the text.
    /// </summary>
    private int _shownSeconds = -1;

    public float Remaining { get; private set; }

    public Button? SkipButton { get; private set; }

    internal static AdvertLayer Create(float seconds, Action onCompleted, Action onFailed)
    {
        var canvas = UiFactory.CreateCanvas("Advert Layer", sortingOrder: 1000, persistent: true);
        var layer = canvas.GameObject.AddComponent<AdvertLayer>();
        // The fields are filled before Build, which uses _duration as the maximum of the progress
        // bar.
        layer.Remaining = seconds;
        layer._duration = seconds;
        layer._onCompleted = onCompleted;
        layer._onFailed = onFailed;
        layer.Build();
        return layer;
    }

    /// <summary>Skipping reports failure: the video was not watched to the end.</summary>
    public void Skip() => Finish(completed: false);

    protected override void Update()
    {
        // Game time stands still while the video shows: count real time.
        Remaining -= Time.UnscaledDeltaTime;
        if (_progress is not null)
        {
            // Grows from 0 to the full duration; with 5 seconds and 3.5 remaining the bar stands
            // at 1.5.
            _progress.Value = _duration - Remaining;
        }

        // Checked before the text is written, so the countdown never shows 0.
        if (Remaining <= 0f)
        {
            Finish(completed: true);
            return;
        }

        // A new text only when the whole second changes, not every frame.
        var seconds = (int)MathF.Ceiling(Remaining);
        // Rounding up turns 4.2 seconds left into 5, and the label changes when 4.0 is reached.
        if (_countdown is not null && seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            _countdown.Text = "广告剩余 " + seconds.ToString(CultureInfo.InvariantCulture) + " 秒";
        }
    }

    /// <summary>
    /// Ends the layer and runs exactly one of the two actions. Both are cleared first, so a skip
    /// and a timeout in the same frame, or a second tap, cannot report twice.
    /// </summary>
    private void Finish(bool completed)
    {
        var action = completed ? _onCompleted : _onFailed;
        _onCompleted = null;
        _onFailed = null;
        if (action is null)
        {
            return;
        }

        Log.Info(completed ? "Rewarded video completed" : "Rewarded video skipped");
        // Hidden and marked for destruction before the action runs, so whatever the action opens
        // is not covered by the advert.
        GameObject.SetActive(false);
        Destroy(GameObject);
        action();
    }

    /// <summary>
    /// Builds the static layout once and keeps references only to the parts used later: the
    /// countdown, the bar and the skip button.
    /// </summary>
    private void Build()
    {
        var root = Transform;
        UiFactory.Backdrop(root, new UiColor(10, 16, 28, 240));
        var title = UiFactory.Text(root, "Title", "广告", 64f, UiColor.White, bold: true);
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 100), new Vector2(0, 320));
        var play = UiFactory.Panel(root, "Play", UiFactory.Gold, 40f);
        play.RaycastTarget = false;
        play.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 200), new Vector2(0, 60));
        var glyph = UiFactory.Text(play.Transform, "Glyph", "▶", 96f, UiColor.White);
        glyph.RectTransform.Stretch();
        _countdown = UiFactory.Text(root, "Countdown", string.Empty, 44f, UiColor.FromHex("#D9E2EA"));
        _countdown.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 80), new Vector2(0, -140));
        var bar = new GameObject("Progress", root);
        _progress = bar.AddComponent<Slider>();
        _progress.MaxValue = _duration;
        _progress.FillColor = UiFactory.Gold;
        _progress.CornerRadius = 12f;
        _progress.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(720, 24), new Vector2(0, -60));
        var hint = UiFactory.Text(root, "Hint", "看完广告即可获得奖励", 36f, UiColor.FromHex("#B8C0C8"));
        hint.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 70), new Vector2(0, -220));
        SkipButton = UiFactory.Button(root, "Skip", "跳过", UiFactory.Grey, Skip);
        // Anchor and pivot are both the top right corner, so the negative offset moves the button
        // 32 units left and 48 down into the screen.
        SkipButton.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(240, UiFactory.ButtonHeight), new Vector2(-32, -48), new Vector2(1f, 1f));
    }
}
