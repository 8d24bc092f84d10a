/*
 * Show builds the screen on a persistent canvas and adds a TaskManager to the same object, whose
 * Start runs the pipeline. Each task event moves the target value, and Update eases the slider
 * toward it. When the tasks are done the screen waits for the bar to catch up, then hides itself
 * and raises OnLoadingTasksCompleted, on which SessionManager opens the game.
 */
using System.Numerics;
using Deckside.Engine;
using Deckside.Engine.UI;
using Deckside.Game.Startup;

namespace Deckside.Game.UI.Menus;

/// <summary>
/// The loading screen: a progress bar that eases toward the number of finished tasks and, as a tip,
/// the name of the task that comes next. Destroyed when it closes; every showing runs a new pipeline.
/// </summary>
public sealed class LoadingScreenMenu : Component
{
    public const string AnimationTrigger = "Play Animation";

    /// <summary>
    /// Not cleared after it is raised, unlike TaskManager's completion event, so SessionManager's
    /// subscription also serves later reloads.
    /// </summary>
    public static event Action? OnLoadingTasksCompleted;

    public static LoadingScreenMenu? Instance { get; private set; }

    public Slider? progressSlider { get; private set; }

    public float progressLerpSpeed { get; set; } = 5f;

    /// <summary>
    /// Counted in tasks, not percent: it runs from 0 to the number of tasks, on the slider's own
    /// scale.
    /// </summary>
    public float targetPercentage { get; private set; }

    public Label? loadingScreenTips { get; private set; }

    public TaskManager? taskManager { get; private set; }

    public bool ShouldPlayLogoAnimation { get; private set; }

    /// <summary>Seconds since the logo animation was triggered; negative when it was not.</summary>
    public float LogoAnimationTime { get; private set; } = -1f;

    /// <summary>How close the bar must come to full before the screen closes.</summary>
    public const float CloseTolerance = 0.05f;

    private RectTransform? _logo;
    /// <summary>
    /// Set when the pipeline ends; the screen may stay open for some frames after that.
    /// </summary>
    private bool _tasksCompleted;

    /// <summary>Creates and shows the loading screen (it survives the scene change to the game).</summary>
    public static LoadingScreenMenu Show(bool shouldPlayLogoAnimation)
    {
        // A screen already open is returned as it is: the argument is ignored and no second
        // pipeline starts.
        if (Instance is not null)
        {
            return Instance;
        }

        var canvas = UiFactory.CreateCanvas("Loading Screen Menu", sortingOrder: 50, persistent: true);
        var go = canvas.GameObject;
        var menu = go.AddComponent<LoadingScreenMenu>();
        menu.ShouldPlayLogoAnimation = shouldPlayLogoAnimation;
        // Zero starts the animation clock; a negative value keeps AnimateLogo idle.
        menu.LogoAnimationTime = shouldPlayLogoAnimation ? 0f : -1f;
        menu.Build();

        // Added after the menu, so the menu listens before the pipeline's first task.
        menu.taskManager = go.AddComponent<TaskManager>();
        return menu;
    }

    public static void Hide()
    {
        var menu = Instance;
        if (menu is null)
        {
            return;
        }

        // Cleared first, so a Show that follows creates a new screen with its own pipeline.
        Instance = null;
        // Deactivating runs OnDisable, which drops the static TaskManager subscriptions.
        menu.GameObject.SetActive(false);
        Destroy(menu.GameObject);
    }

    internal static void ResetStatics()
    {
        Instance = null;
        OnLoadingTasksCompleted = null;
    }

    /// <summary>
    /// Set here rather than in Show, so Instance is valid as soon as the component is added.
    /// </summary>
    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (progressSlider is not null)
        {
            progressSlider.Value = 0f;
        }
    }

    protected override void OnEnable()
    {
        TaskManager.OnTaskExecuted += UpdateTargetValueForLoadingBar;
        TaskManager.OnTasksExecutionCompleted += ShowMenu;
    }

    protected override void OnDisable()
    {
        TaskManager.OnTaskExecuted -= UpdateTargetValueForLoadingBar;
        TaskManager.OnTasksExecutionCompleted -= ShowMenu;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        AnimateLogo();
        if (progressSlider is null)
        {
            return;
        }

        var value = progressSlider.Value;
        // Eases upward by a share of the remaining distance: with a frame of 0.02 s and speed 5
        // the share is 0.1, so a bar at 0 with target 4 moves to 0.4. A bar above its target drops
        // to it at once.
        if (!MathUtil.Approximately(value, targetPercentage))
        {
            progressSlider.Value = value < targetPercentage
                ? MathUtil.Lerp(value, targetPercentage, Time.DeltaTime * progressLerpSpeed)
                : targetPercentage;
        }

        // Easing only creeps toward the target, so a small gap is accepted: with 16 tasks the
        // screen closes from 15.95 on.
        if (_tasksCompleted && progressSlider.Value >= targetPercentage - CloseTolerance)
        {
            Close();
        }
    }

    private void UpdateTargetValueForLoadingBar(int completedTaskIndex)
    {
        if (progressSlider is not null && taskManager is not null)
        {
            // The range is set again at each task, so the bar follows the real length of the
            // pipeline.
            progressSlider.MinValue = 0;
            progressSlider.MaxValue = taskManager.TotalTasks;
        }

        // The index of the starting task equals the number finished: index 3 puts the target at 3,
        // while the tip names task 4. At the last task there is no next one and the tip stays.
        targetPercentage = completedTaskIndex;
        var next = taskManager?.GetTask(completedTaskIndex + 1);
        if (next is not null && loadingScreenTips is not null)
        {
            loadingScreenTips.Text = next.TaskName;
        }
    }

    /// <summary>
    /// Loading is done. The screen closes once the bar has eased full: on a fast machine the tasks end
    /// within a few frames and the player would otherwise see only a flash.
    /// </summary>
    private void ShowMenu()
    {
        _tasksCompleted = true;
        // The last task event left the target at the last index, 15 of 16, so it is raised here to
        // let the bar fill.
        targetPercentage = taskManager?.TotalTasks ?? targetPercentage;
        // Without a slider Update never reaches its closing check, so the screen closes here.
        if (progressSlider is null)
        {
            Close();
        }
    }

    private static void Close()
    {
        // Hidden before the event, so subscribers find no loading screen open and may show a new
        // one.
        Hide();
        OnLoadingTasksCompleted?.Invoke();
    }

    private void AnimateLogo()
    {
        if (_logo is null || LogoAnimationTime < 0f)
        {
            return;
        }

        // A quick pop, then a slow bob: the logo never flashes.
        LogoAnimationTime += Time.UnscaledDeltaTime;
        var t = LogoAnimationTime;
        // The scale follows a quarter sine over half a second: 0.6 at 0 s, about 0.88 at 0.25 s
        // and 1 from 0.5 s on.
        var pop = t < 0.5f ? 0.6f + (0.4f * MathF.Sin(t / 0.5f * MathF.PI / 2f)) : 1f;
        _logo.Transform.LocalScale = new Vector3(pop, pop, 1f);
        // Swings 10 units above and below 260, the height Build gives the logo, about once every
        // 3.1 seconds.
        _logo.AnchoredPosition = new Vector2(0, 260 + (10f * MathF.Sin(t * 2f)));
    }

    private void Build()
    {
        var root = Transform;
        UiFactory.Backdrop(root, UiFactory.Sea);
        var band = UiFactory.Panel(root, "Horizon", UiColor.FromHex("#2A6FA6"));
        // Anchors make the band cover the full width and the lowest 42 percent of the screen at
        // any size.
        band.RectTransform.AnchorMin = new Vector2(0, 0);
        band.RectTransform.AnchorMax = new Vector2(1, 0.42f);
        band.RectTransform.OffsetMin = Vector2.Zero;
        band.RectTransform.OffsetMax = Vector2.Zero;

        // The ship's parts are children of this node, so AnimateLogo scales and moves them as one.
        _logo = UiFactory.Node(root, "Logo");
        _logo.Place(new Vector2(0.5f, 0.5f), new Vector2(760, 420), new Vector2(0, 260));
        var hull = UiFactory.Panel(_logo.Transform, "Hull", UiColor.FromHex("#F4F6F8"), 60f);
        hull.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(640, 120), new Vector2(0, 40), new Vector2(0.5f, 0f));
        var stripe = UiFactory.Panel(hull.Transform, "Band", UiFactory.Navy, 10f);
        stripe.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(600, 24));
        var waterline = UiFactory.Panel(_logo.Transform, "Waterline", UiColor.FromHex("#C8363A"), 20f);
        waterline.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(560, 36), new Vector2(0, 14), new Vector2(0.5f, 0f));
        var deck = UiFactory.Panel(_logo.Transform, "Deck", UiColor.FromHex("#F4F6F8"), 24f);
        deck.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(420, 80), new Vector2(-20, 160), new Vector2(0.5f, 0f));
        var funnel = UiFactory.Panel(_logo.Transform, "Funnel", UiColor.FromHex("#C8363A"), 12f);
        funnel.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(80, 110), new Vector2(110, 240), new Vector2(0.5f, 0f));
        var funnelTop = UiFactory.Panel(funnel.Transform, "Top", UiFactory.Navy, 8f);
        funnelTop.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(80, 26), Vector2.Zero, new Vector2(0.5f, 1f));

        var title = UiFactory.Text(root, "Title", GameTexts.GameName, 112f, UiColor.White, bold: true);
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1000, 160), new Vector2(0, -60));
        var subtitle = UiFactory.Text(root, "Subtitle", "经营你的豪华邮轮", 48f, UiColor.FromHex("#D9E2EA"));
        subtitle.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1000, 80), new Vector2(0, -170));

        var barGo = new GameObject("Progress", root);
        progressSlider = barGo.AddComponent<Slider>();
        // Matches the sixteen loading tasks until the first task event sets the range from
        // TotalTasks.
        progressSlider.MaxValue = 16;
        progressSlider.FillColor = UiFactory.Gold;
        progressSlider.BackgroundColor = UiColor.FromHex("#14406A");
        progressSlider.CornerRadius = 24f;
        progressSlider.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(840, 48), new Vector2(0, 260), new Vector2(0.5f, 0f));

        // This text stands only until the first task event puts a task name in its place.
        loadingScreenTips = UiFactory.Text(root, "Tip", "正在启动", 40f, UiColor.White);
        loadingScreenTips.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1000, 72), new Vector2(0, 330), new Vector2(0.5f, 0f));
    }
}
