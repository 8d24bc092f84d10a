/*
 * Puts a dimmed backdrop and a two-button dialog over everything with a lower sorting order, such
 * as the loading screen at 50. Show replaces any open dialog, and Hide removes the current one.
 * The buttons only run the caller's actions, so a caller that wants the dialog gone calls Hide
 * itself, as the internet check does before it retries.
 */
using System.Numerics;
using Deckside.Engine;
using Deckside.Engine.UI;

namespace Deckside.Game.UI.Menus;

/// <summary>A blocking dialog with a heading, a message and two buttons.</summary>
public sealed class ErrorDisplayMenu : Component
{
    public static ErrorDisplayMenu? Instance { get; private set; }

    public string Heading { get; private set; } = string.Empty;

    public string Message { get; private set; } = string.Empty;

    public Button? RejectButton { get; private set; }

    public Button? AcceptButton { get; private set; }

    public static ErrorDisplayMenu Show(string heading, string message, string rejectText, string acceptText, Action? onReject, Action? onAccept)
    {
        // Removes an earlier dialog first, so two never stack and Instance refers to the one on
        // screen.
        Hide();
        var canvas = UiFactory.CreateCanvas("Error Display Menu", sortingOrder: 200, persistent: true);
        var menu = canvas.GameObject.AddComponent<ErrorDisplayMenu>();
        menu.Heading = heading;
        menu.Message = message;
        var root = canvas.Transform;
        UiFactory.Backdrop(root, UiFactory.Dim);
        var (panel, _) = UiFactory.Dialog(root, heading, UiFactory.Blue, new Vector2(920, 640));
        var text = UiFactory.Text(panel.Transform, "Message", message, 44f, UiFactory.Navy);
        text.RectTransform.Stretch(56, 200, 56, 170);
        // A null action leaves the button visible but without effect.
        menu.RejectButton = UiFactory.Button(panel.Transform, "Reject", rejectText, UiFactory.Grey, () => onReject?.Invoke());
        // Both buttons are 360 wide with centres 200 left and right of the middle, which leaves a
        // gap of 40 between them.
        menu.RejectButton.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(360, UiFactory.ButtonHeight), new Vector2(-200, 56), new Vector2(0.5f, 0f));
        menu.AcceptButton = UiFactory.Button(panel.Transform, "Accept", acceptText, UiFactory.Green, () => onAccept?.Invoke());
        menu.AcceptButton.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(360, UiFactory.ButtonHeight), new Vector2(200, 56), new Vector2(0.5f, 0f));
        Instance = menu;
        return menu;
    }

    public static void Hide()
    {
        var menu = Instance;
        if (menu is null)
        {
            return;
        }

        // Cleared before the object is destroyed, so an action that hides this dialog can open
        // another at once.
        Instance = null;
        menu.GameObject.SetActive(false);
        Destroy(menu.GameObject);
    }

    internal static void ResetStatics() => Instance = null;

    protected override void OnDestroy()
    {
        // Only the current dialog clears the reference; an older one, destroyed late, leaves its
        // successor in place.
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
