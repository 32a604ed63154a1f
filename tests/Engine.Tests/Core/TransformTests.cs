/*
 * Checks the transform hierarchy: how world values are composed from parent values, what
 * re-parenting keeps, how Euler angles convert, and how objects are looked up. The tests that
 * build objects first create a runtime and dispose it at the end, while the Euler order test needs
 * none because the conversion is plain arithmetic. Positions and directions go through Near, since
 * rotations leave small float errors.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so the tolerance covers the three axes together instead of each one
    /// apart.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_compose_parent_position_rotation_and_scale()
    {
        using var rt = TestRuntime.Create();
        var parent = new GameObject("P");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.eulerAngles = new Vector3(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = parent.CreateChild("C");
        child.transform.localPosition = new Vector3(0, 0, 1);

        // Turning 90° about Y takes forward (+Z) to right (+X).
        Near(new Vector3(12, 0, 0), child.transform.position);
        Near(new Vector3(2, 2, 2), child.transform.lossyScale);
        Near(Vector3.UnitX, child.transform.forward);
        // Undoes the parent step by step: (12,0,0) less the position is (2,0,0), turned back it is
        // (0,0,2), and divided by the scale it is (0,0,1).
        Near(new Vector3(0, 0, 1), parent.transform.InverseTransformPoint(new Vector3(12, 0, 0)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Re_parenting_keeps_the_world_placement_only_when_asked(bool worldPositionStays)
    {
        using var rt = TestRuntime.Create();
        var parent = new GameObject("P");
        parent.transform.position = new Vector3(5, 0, 0);
        parent.transform.eulerAngles = new Vector3(0, 180, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var thing = new GameObject("T");
        thing.transform.position = new Vector3(1, 1, 1);

        thing.transform.SetParent(parent.transform, worldPositionStays);

        if (worldPositionStays)
        {
            // To stay put under a moved, turned and doubled parent, the local values must have
            // been recomputed.
            Near(new Vector3(1, 1, 1), thing.transform.position);
            Near(Vector3.One, thing.transform.lossyScale);
            Near(Vector3.UnitZ, thing.transform.forward);
        }
        else
        {
            Near(new Vector3(1, 1, 1), thing.transform.localPosition);
            // The local (1,1,1) is doubled to (2,2,2), turned 180° about Y to (-2,2,-2), then
            // moved by (5,0,0).
            Near(new Vector3(3, 2, -2), thing.transform.position);
        }
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 200)]
    [InlineData(0, 270, 0)]
    [InlineData(80, 300, 15)]
    public void Euler_degrees_round_trip_through_the_quaternion(float x, float y, float z)
    {
        using var rt = TestRuntime.Create();
        var t = new GameObject("T").transform;
        t.localEulerAngles = new Vector3(x, y, z);
        var back = t.localEulerAngles;
        var again = EulerAngles.ToQuaternion(back);
        // Different angle triples can describe one rotation, so the rotations are compared and not
        // the angles. A quaternion and its negative are the same rotation too, hence the absolute
        // value of the dot product.
        Assert.True(MathF.Abs(Quaternion.Dot(again, t.localRotation)) > 0.99999f, $"{back}");
        Assert.InRange(back.X, 0, 360);
        Assert.InRange(back.Y, 0, 360);
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y()
    {
        // The order shows in the result: with yaw first, forward would go to +X and the pitch
        // about X would leave it there, failing the first check.
        var q = EulerAngles.ToQuaternion(new Vector3(90, 90, 0));
        // Pitch 90° tips forward down and up to forward; the yaw that follows turns that forward to +X.
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitY, q));
    }

    [Fact]
    public void A_cycle_in_the_hierarchy_is_refused()
    {
        using var rt = TestRuntime.Create();
        var a = new GameObject("A");
        var b = a.CreateChild("B");
        // B is already below A, so accepting this would leave a loop with no root to climb to.
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(b.transform));
    }

    [Fact]
    public void Find_and_search_by_type_honour_activity()
    {
        using var rt = TestRuntime.Create();
        var canvas = new GameObject("Canvas");
        var panel = canvas.CreateChild("Panel");
        var title = panel.CreateChild("Title");
        title.tag = "Label";
        var hidden = canvas.CreateChild("Hidden");
        hidden.AddComponent<Recorder>();
        // The Recorder sits on this inactive object alone, so the searches below find it or miss
        // it purely by activity.
        hidden.SetActive(false);

        Assert.Same(title, GameObject.Find("Title"));
        Assert.Same(title, GameObject.Find("Canvas/Panel/Title"));
        Assert.Same(title, GameObject.FindWithTag("Label"));
        // A path has to begin at a root object, and Panel lies under Canvas.
        Assert.Null(GameObject.Find("Panel/Title"));
        Assert.Null(GameObject.Find("Hidden"));
        // Looking up a child through its parent's transform finds inactive ones as well, unlike
        // the global search above.
        Assert.Same(hidden.transform, canvas.transform.Find("Hidden"));
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());
        Assert.NotNull(EngineObject.FindObjectOfType<Recorder>(includeInactive: true));
        Assert.Null(canvas.GetComponentInChildren<Recorder>());
        Assert.NotNull(canvas.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Same(canvas.transform, title.GetComponentInParent<Transform>()!.root);
    }
}
