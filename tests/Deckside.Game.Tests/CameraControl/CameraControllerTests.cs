/*
 * Checks that CameraController swaps the deck layers in the camera's culling mask and rejects
 * values that are no deck.
 */
using Deckside.Engine.World;
using Deckside.Game.World;

namespace Deckside.Game.Tests.CameraControl;

[Collection("Statics")]
public sealed class CameraControllerTests
{
    [Theory]
    [InlineData(Deck.BottomDeck, DeckManager.BottomDeckLayer, DeckManager.TopDeckLayer)]
    [InlineData(Deck.TopDeck, DeckManager.TopDeckLayer, DeckManager.BottomDeckLayer)]
    public void Switching_deck_shows_that_deck_and_hides_the_other(Deck deck, int shown, int hidden)
    {
        using var rig = new CameraRig();

        rig.Controller.SwitchDeck(deck);
        // The second call must change nothing; an implementation that toggled layers would fail
        // here.
        rig.Controller.SwitchDeck(deck);

        Assert.True(rig.Camera.Shows(shown));
        Assert.False(rig.Camera.Shows(hidden));
        Assert.True(rig.Camera.Shows(Layers.Default));
    }

    [Fact]
    public void An_unknown_deck_is_refused_and_the_mask_kept()
    {
        using var rig = new CameraRig();
        var mask = rig.Camera.CullingMask;

        // The cast makes a value that is neither deck. The mask was read beforehand to show that
        // the refusal comes before any change.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => rig.Controller.SwitchDeck((Deck)2));

        Assert.Equal("deckToSwitchTo", error.ParamName);
        Assert.Equal(mask, rig.Camera.CullingMask);
    }
}
