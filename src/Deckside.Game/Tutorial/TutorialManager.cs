using Deckside.Engine;

namespace Deckside.Game.Tutorial;

/// <summary>
/// Tutorial state. Until the tutorial itself is built every part reads as finished, so the normal
/// game path opens and nothing is held back.
/// </summary>
public sealed class TutorialManager : SingleInstance<TutorialManager>
{

    public bool hasFinishedPrimaryTutorial { get; set; } = true;

    public bool hasFinishedCustomerRelationsTutorial { get; set; } = true;

    public bool ShouldShowTutorial => false;

    /// <summary>Both flags the adverts wait for; true when there is no tutorial manager at all.</summary>
    public static bool HasFinishedAdvertTutorials =>
        Instance is null || (Instance.hasFinishedPrimaryTutorial && Instance.hasFinishedCustomerRelationsTutorial);

    internal static void ResetStatics() => ResetInstance();
}
