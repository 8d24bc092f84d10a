namespace Deckside.Desktop;

internal static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The game stopped on an error (broken content, missing font, failed screenshot).</summary>
    public const int Fatal = 1;

    public const int Usage = 2;

    public const int NoDisplay = 3;
}
