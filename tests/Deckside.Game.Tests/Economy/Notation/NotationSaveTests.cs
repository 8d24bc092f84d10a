/*
 * Boots the whole game in a temporary data folder to check that the choice of notation survives
 * the way from save file to CurrencyFormat and back.
 */
using Deckside.Game.Economy;
using Deckside.Game.Economy.Notation;
using Deckside.Game.Persistence;

namespace Deckside.Game.Tests.Economy.Notation;

/// <summary>The notation choice against the real local save file of a booted game.</summary>
[Collection("Statics")]
public sealed class NotationSaveTests
{
    [Fact]
    public void A_saved_standard_choice_is_in_force_after_loading()
    {
        // The callback runs once the temporary folder is set but before the game starts, so the
        // choice is on disk when loading reads it.
        using var game = new GameTestHost(beforeStart: () => SaveChoice(usingSimple: false));
        game.RunUntilLoaded();

        Assert.IsType<StandardFormat>(CurrencyFormat.currentCurrencyFormat);
        Assert.Equal(
            "<sprite=0> 1.2K",
            CurrencyFormat.GetShortNotationWithEmoji(CurrencyManager.CashCurrencyId, 1234, false, true));
    }

    [Fact]
    public void Toggling_writes_the_options_record_that_is_saved()
    {
        using var game = new GameTestHost();
        game.RunUntilLoaded();
        var data = DataManager.Instance!;
        Assert.IsType<SimpleFormat>(CurrencyFormat.currentCurrencyFormat);

        CurrencyFormat.ToggleCurrencyUnits();
        data.SaveData();

        Assert.False(data.localDataSave.OptionsSaveProperties.UsingSimpleCurrencyFormat);
        // A second LocalDataSave reads the file afresh, which proves the choice was written and
        // not just changed in memory.
        var reread = new LocalDataSave();
        reread.LoadData();
        Assert.False(reread.OptionsSaveProperties.UsingSimpleCurrencyFormat);
    }

    private static void SaveChoice(bool usingSimple)
    {
        var save = new LocalDataSave();
        // Loading first means only the notation differs from what the save would otherwise hold.
        save.LoadData();
        save.OptionsSaveProperties.UsingSimpleCurrencyFormat = usingSimple;
        save.SaveData();
    }
}
