/*
 * Builds a white title screen in Awake, then waits in a coroutine and moves on. The wait length is
 * read when the coroutine starts, so waitTime has to be set before then.
 */
using System.Collections;
using System.Numerics;
using Deckside.Engine;
using Deckside.Engine.UI;
using Deckside.Game.UI;

namespace Deckside.Game.Startup;

/// <summary>The first scene: shows the name for a moment, then loads the next scene in the build order.</summary>
public sealed class SplashScreen : Component
{
    public float waitTime { get; set; } = 2f;

    protected override void Awake()
    {
        var canvas = GameObject.AddComponent<Canvas>();
        UiFactory.Backdrop(Transform, UiColor.White);
        var title = UiFactory.Text(Transform, "Title", GameTexts.GameName, 120f, UiFactory.Sea, bold: true);
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1000, 180), new Vector2(0, 40));
        var line = UiFactory.Panel(Transform, "Line", UiColor.FromHex("#C8363A"), 6f);
        line.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(360, 12), new Vector2(0, -80));
    }

    protected override void Start() => StartCoroutine(LoadNext());

    private IEnumerator LoadNext()
    {
        yield return new WaitForSeconds(waitTime);
        // Goes by build index, so the scene registered right after this one opens: from 0 to 1,
        // the loading screen.
        SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex + 1);
    }
}
