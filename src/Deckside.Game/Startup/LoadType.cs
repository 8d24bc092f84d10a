/*
 * Tells SessionManager what to open; None means not decided yet.
 */
namespace Deckside.Game.Startup;

public enum LoadType
{
    None = 0,
    Tutorial = 1,
    Game = 2,
    Prestige = 3,
}
