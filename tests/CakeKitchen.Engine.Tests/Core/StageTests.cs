/*
 * These tests build small stages in code through TestRuntime, without scene files, and check the
 * rules that scripts rely on: which objects a lookup sees, how transforms combine under a parent,
 * and how sprites, colliders and fills take their sizes. Expected positions and bounds are worked
 * out by hand and compared within a small tolerance, because rotations go through floating-point
 * maths.
 */
using System.Numerics;
using CakeKitchen.Engine;
using CakeKitchen.TestScene;

namespace CakeKitchen.Engine.Tests;

public class StageTests
{
    [Fact]
    public void Lookup_sees_only_shown_objects_by_exact_name()
    {
        var t = new TestRuntime();
        var parent = t.Add("Panel");
        var child = t.Add("Button", parent: parent);
        var twin = t.Add("Button");
        twin.SetActive(false);

        Assert.Same(child, t.Rt.Stage.Find("Button"));
        // Hides the child without changing the child's own setting.
        parent.SetActive(false);
        Assert.Null(t.Rt.Stage.TryFind("Button"));      // hidden through its parent
        Assert.Null(t.Rt.Stage.TryFind("button"));      // exact case only
        Assert.Throws<StageLookupException>(() => t.Rt.Stage.Find("Button"));
        twin.SetActive(true);
        // Two objects still bear the name, but the first is hidden through Panel, so the lookup
        // has one answer.
        Assert.Same(twin, t.Rt.Stage.Find("Button"));
        Assert.NotNull(t.Rt.Stage.FindAny("Panel"));     // tools can still see hidden ones
    }

    [Fact]
    public void SetParent_keeps_the_world_position_rotation_and_scale()
    {
        var t = new TestRuntime();
        var holder = t.Add("Holder", new Vector3(2, 1, 0));
        holder.LocalEulerAngles = new Vector3(0, 0, 90);
        holder.LocalScale = new Vector3(2, 2, 1);
        var item = t.Add("Item", new Vector3(3, 4, 0));
        item.LocalEulerAngles = new Vector3(0, 0, 30);

        // Set the holder's transform before this call: the item's local values are worked out from
        // the holder as it stands now.
        item.SetParent(holder);

        AssertNear(new Vector3(3, 4, 0), item.Position);
        Assert.Equal(30, item.EulerAngles.Z, 3);
        AssertNear(new Vector3(1, 1, 1), item.LossyScale);
        // Worked through: (3,4) minus (2,1) is (1,3); turning back by 90 degrees gives (3,-1);
        // halving gives (1.5,-0.5).
        AssertNear(new Vector3(1.5f, -0.5f, 0), item.LocalPosition); // (3,4) seen from a turned, doubled holder
        Assert.Same(holder, item.Parent);
        Assert.DoesNotContain(item, t.Rt.Stage.Roots);

        // Without a parent, local and world position are the same, so the world position can be
        // read from LocalPosition.
        item.SetParent(null);
        AssertNear(new Vector3(3, 4, 0), item.LocalPosition);
        Assert.Contains(item, t.Rt.Stage.Roots);
    }

    [Fact]
    public void Children_keep_their_order_and_stage_order_is_depth_first()
    {
        var t = new TestRuntime();
        var a = t.Add("A");
        t.Add("A1", parent: a);
        t.Add("A2", parent: a);
        t.Add("B");
        Assert.Equal(new[] { "A", "A1", "A2", "B" }, t.Rt.Stage.AllObjects.Select(o => o.Name));
        Assert.Equal("A2", a.GetChild(1).Name);
        Assert.Equal(2, a.ChildCount);
        Assert.Equal("A/A2", a.GetChild(1).Path);
    }

    /// <summary>
    /// The sprite is 1 by 1, so the bounds are the cosines of the turns: cos 57.4° is 0.5388, and
    /// cos 107.61° is -0.3025, of which only the size counts.
    /// </summary>
    [Theory]
    [InlineData(-57.4f, 0f, 1f, 0.5388f)]   // a door folding down about x keeps its width, loses height
    [InlineData(0f, 107.61f, 0.3025f, 1f)]  // a door turned about y shows a narrow strip
    [InlineData(0f, 0f, 1f, 1f)]
    public void Turns_about_x_or_y_foreshorten_the_projected_sprite(float rx, float ry, float w, float h)
    {
        var t = new TestRuntime();
        var door = t.Add("Door");
        door.AddSprite(t.Sprite("Door", 1, 1));
        door.LocalEulerAngles = new Vector3(rx, ry, 0);
        var b = door.Sprite!.WorldBounds;
        Assert.Equal(w, b.Width, 3);
        Assert.Equal(h, b.Height, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0f, 276.625f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(0f, 107.61f, 0f)]
    [InlineData(300f, 10f, 200f)]
    public void Euler_angles_survive_a_round_trip_through_quaternions(float x, float y, float z)
    {
        var back = Euler.FromQuaternion(Euler.ToQuaternion(new Vector3(x, y, z)));
        var q1 = Euler.ToQuaternion(new Vector3(x, y, z));
        var q2 = Euler.ToQuaternion(back);
        // Quaternions are compared because different angle triples can mean the same turn. The
        // absolute value is needed because q and -q are the same rotation, with a dot product of
        // -1.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.99999f, $"{back}");
        var v = Vector3.Transform(Vector3.UnitX, Euler.ToQuaternion(new Vector3(0, 0, 90)));
        AssertNear(Vector3.UnitY, v); // positive z turns counter-clockwise
    }

    [Fact]
    public void Scripts_that_need_a_collider_bring_one_sized_to_the_sprite()
    {
        var t = new TestRuntime();
        var o = t.Add("Item", new Vector3(1, 1, 0));
        // With the pivot at the bottom left and the object at (1,1), the box runs from (1,1) to
        // (3,2). A centred one would end at x = 2 and miss the first point checked.
        o.AddSprite(t.Sprite("Wide", 2, 1)).PivotOverride = new Vector2(0, 0);
        // The sprite is already on, so the collider this script brings has a size to take.
        o.AddScript<SampleDrag>();
        Assert.NotNull(o.Box);
        Assert.Equal(new Vector2(2, 1), o.Box!.Size);
        Assert.True(o.Box.Contains(new Vector2(2.9f, 1.9f)));   // pivot bottom-left: the box lies up and right
        Assert.False(o.Box.Contains(new Vector2(0.9f, 1.5f)));
    }

    [Fact]
    public void Polygon_collider_fits_the_opaque_pixels()
    {
        var t = new TestRuntime();
        var file = Path.Combine(t.AssetsDir, "sprites", "Diamond.svg");
        // The diamond reaches 100 pixels from its centre. Counting that as one unit, a point is
        // inside when |x| + |y| is at most 1: (0.8,0) gives 0.8, while (0.8,0.8) gives 1.6.
        File.WriteAllText(file, "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"200\" height=\"200\" viewBox=\"0 0 200 200\"><polygon points=\"100,0 200,100 100,200 0,100\" fill=\"#000\"/></svg>");
        var o = t.Add("Gem");
        o.AddSprite("Diamond");
        o.AddPolygonCollider().FitToSprite();
        Assert.True(o.Polygon!.Contains(new Vector2(0, 0)));
        Assert.True(o.Polygon.Contains(new Vector2(0.8f, 0)));
        Assert.False(o.Polygon.Contains(new Vector2(0.8f, 0.8f))); // inside the square, outside the diamond
    }

    [Fact]
    public void Loading_an_unknown_image_names_the_path()
    {
        var t = new TestRuntime();
        var o = t.Add("Thing");
        var s = o.AddSprite();
        // The error comes from the assignment itself, not from a later draw.
        var e = Assert.Throws<AssetMissingException>(() => s.Image = "Making/nothing-here");
        Assert.Contains("Making/nothing-here", e.Message);
    }

    [Fact]
    public void Fill_amount_is_clamped()
    {
        // The initializer goes through the same setter as a later assignment, so 1.08 is already
        // cut to 1 here.
        var f = new FillImage { Amount = 1.08f };
        Assert.Equal(1f, f.Amount);
        f.Amount = -0.5f;
        Assert.Equal(0f, f.Amount);
    }

    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // The distance covers all three axes at once, so small errors on each add up against the
        // one limit of 0.001.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
