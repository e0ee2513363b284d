/*
 * Pins down the transform conventions the platform relies on: angles in degrees, +Z as forward, +X
 * as right and +Y as up. Apart from the pure Euler round trip, each test creates a game, places
 * objects in it and reads the pose back straight away, with no frame run in between. World values
 * are therefore expected to follow a change of position, rotation or parent at once.
 */
using System.Numerics;
using NineTrials.Platform.Core;

namespace NineTrials.Tests.Platform.Core;

public sealed class TransformTests
{
    /// <summary>
    /// The comparison is strict, so a NaN in either vector fails too, because NaN is never less
    /// than the tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The rows fix the signs: a yaw of +90 takes forward from +Z to +X, and a pitch of -90 tips it
    /// up to +Y.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_angles_turn_the_forward_axis(float x, float y, float z, float fx, float fy, float fz)
    {
        using var t = TestGame.Create();
        var o = t.Game.CreateObject("o");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), o.Transform.Forward);
    }

    [Theory]
    [InlineData(21.826f, 316.508f, 0f)]
    [InlineData(24.301f, 270f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 5f, 200f)]
    public void Euler_angles_read_back_as_written(float x, float y, float z)
    {
        var back = Euler.FromQuaternion(Euler.ToQuaternion(new Vector3(x, y, z)));
        var again = Euler.ToQuaternion(back);
        var original = Euler.ToQuaternion(new Vector3(x, y, z));
        // Rotations are compared, not angles, since different angle triples can describe the same
        // turn. Abs is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(again, original)) > 0.99999f, $"{back}");
    }

    [Fact]
    public void Parenting_keeps_or_drops_the_world_pose()
    {
        using var t = TestGame.Create();
        var parent = t.Game.CreateObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2);
        var child = t.Game.CreateObject("c");
        child.Transform.Position = new Vector3(1, 2, 3);

        child.Transform.SetParent(parent.Transform, keepWorldPose: true);
        Near(new Vector3(1, 2, 3), child.Transform.Position);
        // The parent's scale of 2 has to be cancelled by a local scale of 0.5 for the world scale
        // to stay at 1.
        Near(Vector3.One, child.Transform.LossyScale);

        var other = t.Game.CreateObject("o");
        other.Transform.LocalPosition = new Vector3(0, 0, 1);
        other.Transform.SetParent(parent.Transform, keepWorldPose: false);
        // The local offset (0, 0, 1) is doubled by the parent's scale, turned by 90 degrees to (2,
        // 0, 0), then added to (10, 0, 0), giving 12.
        Near(new Vector3(12, 0, 0), other.Transform.Position);
        Near(Vector3.UnitX, other.Transform.Forward);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_with_up_kept_up()
    {
        using var t = TestGame.Create();
        var o = t.Game.CreateObject("eye");
        o.Transform.Position = new Vector3(0, 5, -10);
        o.Transform.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0, -5, 10)), o.Transform.Forward);
        // Looking down along (0, -5, 10) leaves an up vector with Y of about 0.89, so 0.8 rules
        // out a rolled or flipped view.
        Assert.True(o.Transform.Up.Y > 0.8f);
        Near(Vector3.UnitX, o.Transform.Right);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Setting_position_and_rotation_together_is_one_change_with_the_same_pose(bool parented)
    {
        using var t = TestGame.Create();
        Transform Make(string name)
        {
            var parent = t.Game.CreateObject(name + "Parent").Transform;
            parent.Position = new Vector3(1f, 2f, 3f);
            parent.EulerAngles = new Vector3(10f, 70f, -20f);
            // A turned parent with uneven scale makes the world-to-local conversion order matter
            // when the parented case runs.
            parent.LocalScale = new Vector3(2f, 1f, 0.5f);
            return t.Game.CreateObject(name, parented ? parent : null).Transform;
        }
        var apart = Make("apart");
        var together = Make("together");
        var child = t.Game.CreateObject("child", together).Transform;
        var position = new Vector3(-4f, 0.5f, 6f);
        var rotation = Quaternion.CreateFromYawPitchRoll(0.7f, -0.2f, 0.4f);

        apart.Position = position;
        apart.Rotation = rotation;
        // Read after the child exists and before the combined call. Two separate setters inside
        // that call would raise the child's version by more than one.
        int before = child.Version;
        together.SetPositionAndRotation(position, rotation);

        Near(apart.Position, together.Position);
        Near(position, together.Position);
        Assert.True(Quaternion.Dot(apart.Rotation, together.Rotation) > 0.9999f, $"{apart.Rotation} vs {together.Rotation}");
        Assert.Equal(before + 1, child.Version);
    }
}
