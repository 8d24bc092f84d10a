/*
 * Checks Physics.Raycast against box and sphere colliders: which one is hit, where, and how
 * transforms shape them. The theory on nearest hits builds a front and a back collider under the
 * shared Down ray and changes one condition per row, with MakeFront and Box doing the building.
 * The other tests place colliders so that the distance or the hit follows from simple arithmetic.
 * HeadlessHost gives each test its own engine, so colliders do not carry over.
 */
using System.Numerics;
using Deckside.Engine.World;

namespace Deckside.Engine.Tests.World;

[Collection("Engine")]
public sealed class RaycastTests : IDisposable
{
    /// <summary>
    /// Starts 50 above the ground plane, so a hit distance is 50 minus the height of the surface
    /// met.
    /// </summary>
    private static readonly Ray Down = new(new Vector3(0f, 50f, 0f), -Vector3.UnitY);

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Two boxes under a downward ray, "Front" above "Back"; each row changes one thing about "Front".</summary>
    public static TheoryData<string, int, string?> FrontCases => new()
    {
        { "front box is nearest", Layers.Everything, "Front" },
        { "front sphere is nearest", Layers.Everything, "Front" },
        { "front created after back", Layers.Everything, "Front" },
        { "front layer hidden by the mask", Layers.Mask(10), "Back" },
        { "front collider disabled", Layers.Everything, "Back" },
        { "front object inactive", Layers.Everything, "Back" },
        { "front collider disabled then enabled", Layers.Everything, "Front" },
        { "front destroyed this frame", Layers.Everything, "Back" },
        { "both layers hidden", Layers.Mask(3), null },
        { "back beyond max distance", Layers.Mask(10), null },
    };

    [Theory]
    [MemberData(nameof(FrontCases))]
    public void Nearest_enabled_collider_in_the_mask_is_hit(string scene, int mask, string? expected)
    {
        // Front is normally made first. One row makes it after back, to show that the nearest
        // collider wins whatever the creation order.
        Collider? front = null;
        if (scene != "front created after back")
        {
            front = MakeFront(scene);
        }

        var back = Box("Back", new Vector3(0f, 2f, 0f), new Vector3(4f, 1f, 4f));
        // Back is on layer 10 and front on 9, so Mask(10) shows only back and Mask(3) shows
        // neither.
        back.GameObject.Layer = 10;
        front ??= MakeFront(scene);
        // Rows without a case here differ only in shape, creation order, mask or distance.
        switch (scene)
        {
            case "front collider disabled":
                front.Enabled = false;
                break;
            case "front object inactive":
                front.GameObject.SetActive(false);
                break;
            case "front collider disabled then enabled":
                front.Enabled = false;
                back.Enabled = false;
                front.Enabled = true;
                back.Enabled = true;
                break;
            case "front destroyed this frame":
                // Destroy, not DestroyImmediate, and no frame runs before the ray: a collider
                // awaiting removal must already be ignored.
                EngineObject.Destroy(front.GameObject);
                break;
        }

        // Back's top is at 2.5, which is 47.5 from the origin, so a limit of 40 rules it out while
        // the mask hides front.
        var maxDistance = scene == "back beyond max distance" ? 40f : float.PositiveInfinity;
        var found = Physics.Raycast(Down, out var hit, maxDistance, mask);

        Assert.Equal(expected is not null, found);
        // The hit is read only when something was found.
        Assert.Equal(expected, found ? hit.GameObject.Name : null);
    }

    [Fact]
    public void Hit_reports_point_and_distance_of_the_surface_met()
    {
        Box("Box", new Vector3(0f, 2f, 0f), new Vector3(4f, 1f, 4f));
        var sphere = new GameObject("Ball").AddComponent<SphereCollider>();
        sphere.Transform.Position = new Vector3(10f, 0f, 0f);
        sphere.Radius = 1f;
        sphere.Transform.LocalScale = new Vector3(1f, 3f, 1f);

        Assert.True(Physics.Raycast(Down, out var boxHit));
        // The box top is at 2 + 0.5, so the distance is 50 - 2.5.
        Assert.Equal(47.5f, boxHit.Distance, 4);
        AssertClose(new Vector3(0f, 2.5f, 0f), boxHit.Point);

        // The sphere's radius grows with the largest axis of its scale.
        Assert.True(Physics.Raycast(new Ray(new Vector3(10f, 50f, 0f), -Vector3.UnitY), out var ballHit));
        // Radius 1 times the largest scale 3 puts the top at y 3, hence 50 - 3 = 47.
        Assert.Equal(47f, ballHit.Distance, 4);
        Assert.Same(sphere, ballHit.Collider);
    }

    /// <summary>A long thin box (8 along X) turned by a yaw; rays straight down at points along X and Z.</summary>
    [Theory]
    [InlineData(0f, 3f, 0f, true)]
    [InlineData(0f, 0f, 3f, false)]
    [InlineData(90f, 3f, 0f, false)]
    [InlineData(90f, 0f, 3f, true)]
    [InlineData(45f, 2f, 2f, false)]
    [InlineData(-45f, 2f, 2f, true)]
    public void Box_collider_turns_with_its_transform(float yaw, float x, float z, bool expectHit)
    {
        var box = Box("Long", Vector3.Zero, new Vector3(8f, 1f, 1f));
        // A positive yaw about Y turns +X towards -Z. At 45 degrees the box therefore misses (2,
        // 2), while at -45 it runs through that point, which is 2.83 from the centre and within
        // the half length of 4.
        box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);

        var found = Physics.Raycast(new Ray(new Vector3(x, 20f, z), -Vector3.UnitY), out _);

        Assert.Equal(expectHit, found);
    }

    [Fact]
    public void Box_collider_follows_parent_scale_and_its_own_center()
    {
        var parent = new GameObject("Parent");
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        var box = new GameObject("Child", parent.Transform).AddComponent<BoxCollider>();
        box.Center = new Vector3(1f, 0f, 0f);
        box.Size = Vector3.One;

        // World box: x from 5 + 2*(0.5) to 5 + 2*(1.5), so x in [6, 8], top at y 1.
        Assert.False(Physics.Raycast(new Ray(new Vector3(5.8f, 10f, 0f), -Vector3.UnitY), out _));
        Assert.True(Physics.Raycast(new Ray(new Vector3(7.9f, 10f, 0f), -Vector3.UnitY), out var hit));
        Assert.Equal(9f, hit.Distance, 4);
    }

    [Fact]
    public void A_ray_starting_inside_a_sphere_hits_where_it_leaves_and_nothing_behind_the_origin_counts()
    {
        var sphere = new GameObject("Ball").AddComponent<SphereCollider>();
        sphere.Radius = 2f;
        Box("Behind", new Vector3(0f, 10f, 0f), Vector3.One);

        // From the centre the ray meets the surface on its way out, at radius 2. The box lies
        // above the origin, against the ray's direction.
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, -Vector3.UnitY), out var hit));
        Assert.Equal("Ball", hit.GameObject.Name);
        Assert.Equal(2f, hit.Distance, 4);
    }

    /// <summary>
    /// The box's top is at 6.5 and the sphere's at 7, both above back's 2.5, so front is nearer in
    /// either shape.
    /// </summary>
    private static Collider MakeFront(string scene)
    {
        Collider front;
        if (scene == "front sphere is nearest")
        {
            var s = new GameObject("Front").AddComponent<SphereCollider>();
            s.Transform.Position = new Vector3(0f, 6f, 0f);
            s.Radius = 1f;
            front = s;
        }
        else
        {
            front = Box("Front", new Vector3(0f, 6f, 0f), new Vector3(2f, 1f, 2f));
        }

        front.GameObject.Layer = 9;
        return front;
    }

    /// <summary>
    /// The scale is left at one, so size is the world size, centred on position.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 position, Vector3 size)
    {
        var box = new GameObject(name).AddComponent<BoxCollider>();
        box.Transform.Position = position;
        box.Size = size;
        return box;
    }

    /// <summary>
    /// Compares by distance, since computed hit points carry float rounding.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
