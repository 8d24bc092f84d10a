namespace Deckside.Game.Economy;

public sealed class DoubleSpeedModel
{
    public float timeToWaitAfterAccept;
    public float timeToWaitAfterRejection;
    public float timeToWaitForPlayerToAcceptDeal;

    /// <summary>Factor on every activity's duration while double speed runs.</summary>
    public double timeReduceMultiplier;

    public int doubleSpeedTimeInSeconds;
}
