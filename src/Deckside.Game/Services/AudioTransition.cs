namespace Deckside.Game.Services;

/// <summary>How a sound starts or stops.</summary>
public enum AudioTransition
{
    None = 0,
    Linear = 1,
    CrossFade = 2,
}
