/*
 * Checks which object a tap selects, going through the same mouse input path each time. A test
 * places boxes on chosen layers, asks the rig for the pixel that shows the world origin, then
 * presses and releases the mouse there and reads the `Selected` counters. Layer visibility, deck
 * switching and disabled colliders decide whether a box can be hit. Each test builds and disposes
 * its own rig.
 */
using System.Numerics;
using Deckside.Engine.World;
using Deckside.Game.World;

namespace Deckside.Game.Tests.CameraControl;

/// <summary>A tap casts a ray from the camera through the pointer and selects the nearest object the camera shows.</summary>
[Collection("Statics")]
public sealed class RaycastSelectionTests
{
    [Theory]
    [InlineData("both shown: the front one", DeckManager.TopDeckLayer, DeckManager.TopDeckLayer, "front")]
    [InlineData("front on the hidden deck: the one behind", DeckManager.BottomDeckLayer, DeckManager.TopDeckLayer, "back")]
    [InlineData("both hidden: nothing", DeckManager.BottomDeckLayer, DeckManager.BottomDeckLayer, "")]
    [InlineData("hull layer is shown on every deck", Layers.Default, DeckManager.TopDeckLayer, "front")]
    public void A_tap_selects_the_front_object_on_a_shown_layer(string name, int frontLayer, int backLayer, string expected)
    {
        using var rig = new CameraRig();
        var view = rig.Camera.ViewForward;
        var back = CameraRig.Box("back", Vector3.Zero, backLayer);
        // Moving against the view direction brings this box 6 units nearer to the camera on the
        // line through the origin, so one pixel covers both boxes and only depth and layer can
        // decide.
        var front = CameraRig.Box("front", -view * 6f, frontLayer);
        var at = rig.PixelOf(Vector3.Zero);

        // A tap needs both calls at the same pixel: the press, then the release.
        rig.Mouse(at, held: true);
        rig.Mouse(at, held: false);

        var selected = front.Selected > 0 ? "front" : back.Selected > 0 ? "back" : "";
        Assert.True(expected == selected, name + ": got '" + selected + "'");
        // Catches a tap that passes through the front box and selects both, which the name
        // comparison alone would miss because it looks at the front box first.
        Assert.True(front.Selected + back.Selected <= 1);
    }

    [Fact]
    public void After_a_deck_switch_the_other_deck_can_be_tapped()
    {
        using var rig = new CameraRig();
        var bottom = CameraRig.Box("bottom", Vector3.Zero, DeckManager.BottomDeckLayer);
        var at = rig.PixelOf(Vector3.Zero);

        // The switch has to come before the tap, since the box sits on the bottom deck's layer and
        // the top deck is the one shown at the start.
        rig.Controller.SwitchDeck(Deck.BottomDeck);
        rig.Mouse(at, held: true);
        rig.Mouse(at, held: false);

        Assert.Equal(1, bottom.Selected);
    }

    [Fact]
    public void A_disabled_collider_is_not_hit()
    {
        using var rig = new CameraRig();
        var box = CameraRig.Box("box", Vector3.Zero, DeckManager.TopDeckLayer);
        // The box is on a shown layer and under the pointer, so the disabled collider is the only
        // reason left for a miss.
        box.GameObject.GetComponent<BoxCollider>()!.Enabled = false;
        var at = rig.PixelOf(Vector3.Zero);

        rig.Mouse(at, held: true);
        rig.Mouse(at, held: false);

        Assert.Equal(0, box.Selected);
    }
}
