/*
 * Holds the fixed colours that the model builders pass along when they add parts. Each entry is
 * parsed from a hex string once, when the class initialises, and is readonly, so code refers to a
 * colour by its role and an edit here reaches each part that uses that entry.
 */
using Deckside.Engine.UI;

namespace Deckside.Game.Content.Models;

/// <summary>The world's colours, shared by every model so the ship reads as one thing.</summary>
internal static class Palette
{
    public static readonly UiColor Hull = UiColor.FromHex("#F4F6F8");
    public static readonly UiColor HullShade = UiColor.FromHex("#E3E8ED");
    public static readonly UiColor Navy = UiColor.FromHex("#1B2A4A");
    /// <summary>
    /// Besides the lowest hull band, this colours the flag at the bow and the square on a locked
    /// plot's sign, so changing it alters those too.
    /// </summary>
    public static readonly UiColor Waterline = UiColor.FromHex("#C8363A");
    public static readonly UiColor Wood = UiColor.FromHex("#C9A27A");
    public static readonly UiColor WoodDark = UiColor.FromHex("#B48A62");
    public static readonly UiColor Pool = UiColor.FromHex("#4FC3E8");
    public static readonly UiColor PoolDeep = UiColor.FromHex("#2FA6D6");
    public static readonly UiColor Rail = UiColor.FromHex("#D9E2EA");
    public static readonly UiColor Glass = UiColor.FromHex("#2E4868");
    /// <summary>
    /// Same value as Waterline but a separate entry: editing one leaves the other red as it was.
    /// </summary>
    public static readonly UiColor Funnel = UiColor.FromHex("#C8363A");
    /// <summary>
    /// Also used for the upper fence rail of locked plots.
    /// </summary>
    public static readonly UiColor Lifeboat = UiColor.FromHex("#F28C28");
    public static readonly UiColor Steel = UiColor.FromHex("#8C98A4");
    public static readonly UiColor Dark = UiColor.FromHex("#2A3440");
    public static readonly UiColor Tile = UiColor.FromHex("#EEF3F6");
    public static readonly UiColor Foam = UiColor.FromHex("#DCEBF5");
    public static readonly UiColor Gold = UiColor.FromHex("#E8B83A");
    public static readonly UiColor Silver = UiColor.FromHex("#C9D1D9");
    public static readonly UiColor Green = UiColor.FromHex("#3DBB5E");
    public static readonly UiColor Leaf = UiColor.FromHex("#4E9A52");
    public static readonly UiColor Pot = UiColor.FromHex("#B86B45");
    public static readonly UiColor Umbrella = UiColor.FromHex("#F26B5B");
    public static readonly UiColor Sofa = UiColor.FromHex("#3FA7A0");
    public static readonly UiColor Carpet = UiColor.FromHex("#7A3B5E");
    public static readonly UiColor Tarp = UiColor.FromHex("#E6DCC6");
    public static readonly UiColor Lamp = UiColor.FromHex("#FFE08A");
    public static readonly UiColor ExitSign = UiColor.FromHex("#2DBE6C");
}
