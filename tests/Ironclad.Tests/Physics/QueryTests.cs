/*
 * Checks the ray and overlap queries of Physics: layer masks, triggers, transformed boxes, meshes,
 * and colliders that move, change parent or are switched off. The scenes are small and placed so
 * that the expected distances follow from the sizes by simple sums. Several tests query right
 * after building the scene, without a tick, while those that move or reparent an object tick
 * before they query again. Vec3Comparer supplies the tolerance for comparing vectors, here and in
 * the body tests.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.PhysicsLayer;

[Collection("Engine")]
public class QueryTests
{
    /// <summary>
    /// The index gives a layer's place, x = 3·index, for the boxes as well as for the rays, so both
    /// loops must use this one array. Its ascending order is also the order of the expected
    /// results.
    /// </summary>
    static readonly int[] Row = { 0, 1, 2, 9, 10, 11, 13, 14, 15, 16 };

    /// <summary>One box per layer in a row along +X; a downward ray over each box reports whether it was hit.</summary>
    static List<int> LayersHit(int mask, Triggers triggers = Triggers.Ignore)
    {
        var hit = new List<int>();
        for (int i = 0; i < Row.Length; i++)
        {
            var o = new Vector3(i * 3, 10, 0);
            // A ray that hits nothing adds nothing, so the result can be shorter than Row.
            if (Physics.Raycast(o, -Vector3.UnitY, out var h, 100, mask, triggers)) hit.Add(h.Object.Layer);
        }
        return hit;
    }

    /// <summary>
    /// A mask has bit n set for layer n: 0x6001 has bits 0, 13 and 14, 0xC000 has bits 14 and 15,
    /// and -1 has them all.
    /// </summary>
    [Theory]
    [InlineData(0x6001, new[] { 0, 13, 14 })]
    [InlineData(0xEC01, new[] { 0, 10, 11, 13, 14, 15 })]
    [InlineData(0xC000, new[] { 14, 15 })]
    [InlineData(-1, new[] { 0, 1, 2, 9, 10, 11, 13, 14, 15, 16 })]
    public void Rays_hit_only_the_layers_of_their_mask(int mask, int[] expected)
    {
        using var e = PhysicsKit.NewEngine();
        for (int i = 0; i < Row.Length; i++) PhysicsKit.StaticBox("L" + Row[i], new Vector3(i * 3, 0, 0), Vector3.One, Row[i]);
        Assert.Equal(expected, LayersHit(mask));
    }

    [Fact]
    public void Rays_pass_through_triggers_unless_asked_and_skip_colliders_they_start_in()
    {
        using var e = PhysicsKit.NewEngine();
        PhysicsKit.StaticBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        PhysicsKit.StaticBox("Volume", new Vector3(0, 3, 0), new Vector3(2, 2, 2), trigger: true);
        PhysicsKit.StaticBox("Shell", new Vector3(0, 8, 0), new Vector3(2, 2, 2));

        // The ray starts between Shell, at y 7 to 9, and Volume, at y 2 to 4. By default it goes
        // through the trigger and meets the floor's top at y = 0, 6 units down.
        Assert.True(Physics.Raycast(new Vector3(0, 6, 0), -Vector3.UnitY, out var h, 100, LayerMask.All));
        Assert.Equal("Floor", h.Object.Name);
        Assert.Equal(6, h.Distance, 3);
        Assert.Equal(Vector3.UnitY, h.Normal);

        // With triggers included, the volume's top at y = 4 comes first, 2 units down.
        Assert.True(Physics.Raycast(new Vector3(0, 6, 0), -Vector3.UnitY, out h, 100, LayerMask.All, Triggers.Include));
        Assert.Equal("Volume", h.Object.Name);
        Assert.Equal(2, h.Distance, 3);

        // starting inside "Shell": it is not hit, the floor below is
        Assert.True(Physics.Raycast(new Vector3(0, 8, 0), -Vector3.UnitY, out h, 100, LayerMask.All));
        Assert.Equal("Floor", h.Object.Name);
        // The floor is 6 units away, so a range of 5.5 ends short of it.
        Assert.False(Physics.Raycast(new Vector3(0, 6, 0), -Vector3.UnitY, out _, 5.5f, LayerMask.All));
    }

    [Fact]
    public void Rotated_scaled_and_offset_boxes_are_hit_where_they_are()
    {
        using var e = PhysicsKit.NewEngine();
        var parent = new SceneObject("Parent") { Position = new Vector3(5, 0, 0) };
        parent.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);   // +Z turns to +X
        var child = new SceneObject("Child", parent) { LocalScale = new Vector3(2, 1, 1) };
        var box = child.Add<BoxCollider>();
        box.Center = new Vector3(0, 0, 1);   // 1 along local Z = 1 along world X
        box.Size = new Vector3(1, 1, 1);     // 2 wide along local X = along world Z after the turn

        Assert.True(Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitX, out var h, 100, LayerMask.All));
        Assert.Equal(5.5f, h.Distance, 3);   // box spans x 5.5 .. 6.5
        Assert.Equal(-Vector3.UnitX, h.Normal);
        Assert.Same(box, h.Collider);
        // No Body sits on the box or its parent, so the hit carries none.
        Assert.Null(h.Body);
        Assert.True(Physics.Raycast(new Vector3(6, 10, 0.9f), -Vector3.UnitY, out _, 100, LayerMask.All));    // within ±1 in z
        Assert.False(Physics.Raycast(new Vector3(6, 10, 1.1f), -Vector3.UnitY, out _, 100, LayerMask.All));
        var b = box.Bounds;
        // The bounds are aligned to the world axes: the width of 2 along the child's local X shows
        // up along world Z.
        Assert.Equal(new Vector3(1, 1, 2), b.Extents * 2, new Vec3Comparer(1e-3f));
    }

    [Fact]
    public void Overlap_lists_each_collider_once_in_creation_order_with_mask_and_triggers()
    {
        using var e = PhysicsKit.NewEngine();
        var far = PhysicsKit.StaticBox("Far", new Vector3(30, 0, 0), Vector3.One);
        var b = PhysicsKit.StaticBox("B", new Vector3(1, 0, 0), Vector3.One, 13);
        var a = PhysicsKit.StaticBox("A", new Vector3(-1, 0, 0), Vector3.One, 11);
        // This trigger is on a layer inside the mask, so its absence from the first result is due
        // to the trigger rule alone.
        var t = PhysicsKit.StaticBox("T", new Vector3(0, 1, 0), Vector3.One, 11, trigger: true);
        var mesh = new SceneObject("Mesh") { Layer = 14, Position = new Vector3(0, -1, 0) };
        mesh.Add<MeshCollider>().Mesh = Primitives.Plane(4, 4);   // many triangles, one collider
        var car = PhysicsKit.DynamicBox("Car", new Vector3(0, 0, 1.2f), 1, 1, 15);
        car.UseGravity = false;
        // The wheel is centred at world z = 1.8 and reaches to 2.1, while the car's box ends at
        // 1.7; the small sphere further down relies on that difference.
        var wheel = new SceneObject("Wheel", car.Object) { Layer = 15, LocalPosition = new Vector3(0, 0, 0.6f) };
        wheel.Add<SphereCollider>().Radius = 0.3f;
        var enemy = PhysicsKit.Character(new Vector3(0, -0.5f, -1.5f), layer: 11).Object;

        var found = new List<Collider>();
        // The mask covers layers 0, 10, 11, 13, 14 and 15, so Far is left out by distance and not
        // by layer.
        int n = Physics.OverlapSphere(Vector3.Zero, 2, found, 0xEC01);
        Assert.Equal(n, found.Count);
        // The order is that of creation, not of distance, so adding or moving a scene object above
        // changes this list.
        Assert.Equal(new[] { "B", "A", "Mesh", "Car", "Wheel", "Character" }, found.Select(c => c.Object.Name));

        Physics.OverlapSphere(Vector3.Zero, 2, found, 0xEC01, Triggers.Include);
        Assert.Contains(found, c => c.Object == t);
        // The same list is passed to each query, and a query replaces its contents: after the
        // longer results above, just B remains.
        Physics.OverlapSphere(Vector3.Zero, 2, found, 1 << 13);
        Assert.Equal(new[] { b }, found.Select(c => c.Object));
        Assert.DoesNotContain(found, c => c.Object == far || c.Object == a);
        Physics.OverlapSphere(new Vector3(0, 0, 2f), 0.05f, found, LayerMask.All);
        Assert.Equal(new[] { "Wheel" }, found.Select(c => c.Object.Name));
        // The wheel has no Body of its own; its collider reports the one on its parent.
        Assert.Same(car, found[0].AttachedBody);
        // The sphere lies wholly inside the capsule, so overlap also counts when no surface is
        // touched.
        Physics.OverlapSphere(new Vector3(0, 0.5f, -1.5f), 0.1f, found, LayerMask.All);
        Assert.Equal(enemy, Assert.Single(found).Object);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Mesh_colliders_are_hit_as_triangles_or_as_a_hull(bool convex)
    {
        using var e = PhysicsKit.NewEngine();
        var o = new SceneObject("Rock") { Position = new Vector3(0, 1, 0) };
        // The collider below is given no mesh, so the shape that the rays hit comes from this
        // renderer's mesh.
        o.Add<MeshRenderer>().Mesh = Primitives.Sphere(1, 8, 12);
        var mc = o.Add<MeshCollider>();
        mc.Convex = convex;
        // The sphere's top is at y = 2, so the distance from y = 10 is about 8. One decimal is
        // compared because the flat triangles lie slightly inside the true sphere.
        Assert.True(Physics.Raycast(new Vector3(0.1f, 10, 0.13f), -Vector3.UnitY, out var h, 100, LayerMask.All));
        Assert.Equal(8, h.Distance, 1);
        Assert.True(h.Normal.Y > 0.9f);
        Assert.Same(mc, h.Collider);
        // No tick follows, so the next ray must already meet the collider in its new form; from x
        // = 10 the side of the sphere is 9 units away.
        mc.Convex = !convex;   // switched at run time
        Assert.True(Physics.Raycast(new Vector3(10, 1.05f, 0.1f), -Vector3.UnitX, out h, 100, LayerMask.All));
        Assert.Equal(9, h.Distance, 1);
        Assert.True(h.Normal.X > 0.9f);
    }

    [Fact]
    public void A_static_collider_parented_under_a_body_joins_it_and_leaves_it_again()
    {
        using var e = PhysicsKit.NewEngine();
        var car = PhysicsKit.DynamicBox("Car", new Vector3(0, 5, 0));
        // Without gravity the car stays put, and the prop with it, so the same ray can be used in
        // all three phases.
        car.UseGravity = false;
        var prop = PhysicsKit.StaticBox("Prop", new Vector3(3, 5, 0), Vector3.One);
        e.Tick(3);
        Assert.True(Physics.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out var h, 100, LayerMask.All));
        Assert.Null(h.Body);
        // The prop keeps its place in the world when its parent changes, as the ray at x = 3 still
        // hits it; what changes is the body the hit reports.
        prop.SetParent(car.Object);
        e.Tick(3);
        Assert.True(Physics.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out h, 100, LayerMask.All));
        // The prop has no Body, so the hit names the car's, and returns to null once the prop is
        // detached.
        Assert.Same(car, h.Body);
        prop.SetParent(null);
        e.Tick(3);
        Assert.True(Physics.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out h, 100, LayerMask.All));
        Assert.Null(h.Body);
    }

    [Fact]
    public void A_moved_static_collider_is_found_at_its_new_place()
    {
        using var e = PhysicsKit.NewEngine();
        var wall = PhysicsKit.StaticBox("Wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1));
        e.Tick();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 100, LayerMask.All));
        // The wall is 1 thick, so its near face is half a unit before its centre: 4.5 here and 7.5
        // after the move.
        Assert.Equal(4.5f, h.Distance, 3);
        wall.Position = new Vector3(0, 0, 8);
        e.Tick(3);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out h, 100, LayerMask.All));
        Assert.Equal(7.5f, h.Distance, 3);
        // Switching the object off must take effect at once, as no tick comes between this and the
        // ray.
        wall.SetActive(false);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100, LayerMask.All));
    }
}

/// <summary>
/// Lets Assert.Equal accept vectors that differ by rounding; the tolerance is a distance, not a
/// limit per component.
/// </summary>
internal sealed class Vec3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash code, and with a tolerance no hash of the
    /// components could promise that, so it is constant.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
