/*
 * Shows one short message at a time on its own persistent canvas and removes it after Duration
 * seconds. Show replaces the toast held in Current, builds the widgets through UiFactory and
 * records the new one; Update then counts real time and destroys the canvas object. ResetStatics
 * only forgets the reference.
 */
using System.Numerics;
using Deckside.Engine;
using Deckside.Engine.UI;

namespace Deckside.Game.UI;

/// <summary>A short message near the bottom of the screen that goes away by itself.</summary>
public sealed class Toast : Component
{
    public const float Duration = 2f;

    private float _elapsed;

    public static Toast? Current { get; private set; }

    public string Message { get; private set; } = string.Empty;

    public static Toast Show(string message)
    {
        if (Current is not null)
        {
            // Hidden first, so the old pill is gone from view whenever Destroy takes effect.
            Current.GameObject.SetActive(false);
            Destroy(Current.GameObject);
        }

        var canvas = UiFactory.CreateCanvas("Toast", sortingOrder: 900, persistent: true);
        var toast = canvas.GameObject.AddComponent<Toast>();
        toast.Message = message;
        var pill = UiFactory.Panel(canvas.Transform, "Pill", new UiColor(20, 30, 50, 220), 48f);
        pill.RaycastTarget = false;
        pill.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(640, 96), new Vector2(0, 260), new Vector2(0.5f, 0f));
        var label = UiFactory.Text(pill.Transform, "Text", message, 40f, UiColor.White);
        label.RectTransform.Stretch();
        Current = toast;
        Log.Info("Toast shown: " + message);
        return toast;
    }

    internal static void ResetStatics() => Current = null;

    protected override void Update()
    {
        // Real time: a toast also goes away while game time stands still.
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed >= Duration)
        {
            // A replaced toast that still gets an update must not clear the reference to its
            // successor.
            if (Current == this)
            {
                Current = null;
            }

            Destroy(GameObject);
        }
    }
}
