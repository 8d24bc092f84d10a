namespace Deckside.Game.UI;

/// <summary>Texts shown in more than one place.</summary>
public static class GameTexts
{
    public const string GameName = "甲板大亨";
}
