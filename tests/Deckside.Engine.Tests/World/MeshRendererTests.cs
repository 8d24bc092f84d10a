/*
 * Checks which mesh renderers the static MeshRenderer.AllEnabled lists, and how WorldLighting
 * shades a colour by its face normal. The listing test changes renderers in mixed order and reads
 * the list through NamesOfEnabled. HeadlessHost provides the engine for each test.
 */
using System.Numerics;
using Deckside.Engine.UI;
using Deckside.Engine.World;

namespace Deckside.Engine.Tests.World;

[Collection("Engine")]
public sealed class MeshRendererTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_listed_whatever_order_they_leave_in()
    {
        var renderers = new MeshRenderer[5];
        for (var i = 0; i < renderers.Length; i++)
        {
            renderers[i] = new GameObject("R" + i).AddComponent<MeshRenderer>();
        }

        // Leaves from the middle, the front and the middle again, then one return, so that list
        // upkeep is tried at different positions.
        renderers[1].Enabled = false;
        renderers[0].GameObject.SetActive(false);
        EngineObject.DestroyImmediate(renderers[3].GameObject);
        renderers[1].Enabled = true;

        Assert.Equal(["R1", "R2", "R4"], NamesOfEnabled());
        renderers[0].GameObject.SetActive(true);
        renderers[4].Enabled = false;
        Assert.Equal(["R0", "R1", "R2"], NamesOfEnabled());
    }

    [Fact]
    public void Light_brightens_faces_turned_to_it_and_never_goes_below_ambient()
    {
        WorldLighting.Direction = new Vector3(0f, -2f, 0f);
        var red = new UiColor(200, 40, 40);

        // The normal's length of 5 is deliberate. A face side-on to the light gets ambient only,
        // the same as one turned away.
        var up = WorldLighting.Shade(red, new Vector3(0f, 5f, 0f));
        var side = WorldLighting.Shade(red, Vector3.UnitX);
        var down = WorldLighting.Shade(red, -Vector3.UnitY);

        Assert.True(up.R > side.R);
        Assert.Equal(side, down);
        Assert.Equal((byte)MathF.Round(200 * WorldLighting.Ambient), down.R);
        // The direction set with length 2 reads back with length 1.
        Assert.Equal(Vector3.UnitY * -1f, WorldLighting.Direction);
    }

    private static List<string> NamesOfEnabled()
    {
        var names = new List<string>();
        for (var i = 0; i < MeshRenderer.AllEnabled.Count; i++)
        {
            names.Add(MeshRenderer.AllEnabled[i].Name);
        }

        // Sorted because the list promises no order once renderers have left and returned.
        names.Sort(StringComparer.Ordinal);
        return names;
    }
}
