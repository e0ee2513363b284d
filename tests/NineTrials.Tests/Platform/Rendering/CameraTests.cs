/*
 * Checks which camera is live and how cameras convert between world, view and screen space. The
 * selection tests change priority, activation and lifetime, then read the game's Cameras.Live. The
 * projection tests get a posed camera from MakeCamera and compare its ray and point conversions
 * with its own matrices, using Ndc for the perspective divide. View space looks along +Z, and
 * screen Y grows downwards from the top.
 */
using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Tests.Platform.Rendering;

public class CameraTests
{
    /// <summary>
    /// A portrait screen with aspect 540 / 960 = 0.5625, the same ratio that the depth test passes
    /// as a literal.
    /// </summary>
    private static readonly Vector2 Screen = new(540, 960);

    [Theory]
    [InlineData(0, 0, false, "B")]  // tie: the one activated last
    [InlineData(0, 0, true, "A")]   // activating again makes it the latest
    [InlineData(5, 0, false, "A")]  // priority beats order
    [InlineData(0, 5, true, "B")]   // and a fresh activation does not beat priority
    public void Live_camera_is_highest_priority_then_latest(int priorityA, int priorityB, bool reactivateA, string expected)
    {
        using var game = TestGame.Create();
        game.LoadScene(g =>
        {
            g.CreateObject("A").AddComponent<Camera>().Priority = priorityA;
            g.CreateObject("B").AddComponent<Camera>().Priority = priorityB;
        });
        if (reactivateA)
        {
            // Switching the object off and on counts as a new activation, which puts A after B in
            // the order and so wins a tie.
            game.Find("A").SetActive(false);
            game.Find("A").SetActive(true);
        }
        Assert.Equal(expected, game.Game.Cameras.Live?.Name);
    }

    [Fact]
    public void Live_camera_falls_back_when_the_winner_goes()
    {
        using var game = TestGame.Create();
        game.LoadScene(g =>
        {
            g.CreateObject("Main").AddComponent<Camera>();
            g.CreateObject("Close").AddComponent<Camera>().Priority = 10;
        });
        var close = game.Find("Close");
        // Disabling only the component must take the camera out of the running, although its
        // object stays active.
        close.GetComponent<Camera>()!.Enabled = false;
        Assert.Equal("Main", game.Game.Cameras.Live?.Name);
        close.GetComponent<Camera>()!.Enabled = true;
        Assert.Equal("Close", game.Game.Cameras.Live?.Name);
        game.Game.Destroy(close);
        // No frame is stepped after Destroy, so the fallback has to be visible immediately.
        Assert.Equal("Main", game.Game.Cameras.Live?.Name);
        game.Game.Destroy(game.Find("Main"));
        game.Step();
        // With no camera left, Live is null, so code that reads it must allow for that.
        Assert.Null(game.Game.Cameras.Live);
    }

    [Fact]
    public void Projection_maps_near_and_far_to_depth_limits_and_view_right_to_screen_right()
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity, out var game);
        using (game)
        {
            var p = camera.GetProjectionMatrix(0.5625f);
            // Depth runs from -1 at the near plane to 1 at the far plane, not from 0 to 1. The
            // points are given directly in view space, where distance ahead is positive Z.
            Assert.Equal(-1f, Ndc(new Vector3(0, 0, camera.NearClip), p).Z, 4);
            Assert.Equal(1f, Ndc(new Vector3(0, 0, camera.FarClip), p).Z, 3);
            Assert.True(Ndc(new Vector3(1, 0, 10), p).X > 0f);
            Assert.True(Ndc(new Vector3(0, 1, 10), p).Y > 0f);
        }
    }

    [Fact]
    public void Centre_ray_runs_along_the_camera_forward()
    {
        var rotation = Euler.ToQuaternion(new Vector3(30, 45, 0));
        var camera = MakeCamera(new Vector3(1, 2, 3), rotation, out var game);
        using (game)
        {
            var ray = camera.ScreenPointToRay(Screen / 2, Screen);
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            Assert.True(Vector3.Distance(forward, ray.Direction) < 1e-5f);
            // The ray starts on the near plane, not at the camera position, so distances along it
            // are measured from there.
            Assert.True(Vector3.Distance(new Vector3(1, 2, 3) + forward * camera.NearClip, ray.Origin) < 1e-5f);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(540, 960)]
    [InlineData(100, 800)]
    [InlineData(400, 120)]
    public void Screen_ray_and_world_to_screen_agree_with_the_matrices(float px, float py)
    {
        var camera = MakeCamera(new Vector3(-2, 5, -8), Euler.ToQuaternion(new Vector3(20, -30, 5)), out var game);
        using (game)
        {
            var ray = camera.ScreenPointToRay(new Vector2(px, py), Screen);
            // Any distance along the ray must project back to the pixel it came from; 12 is just a
            // point in front of the camera.
            var world = ray.GetPoint(12f);
            var screen = camera.WorldToScreenPoint(world, Screen);
            Assert.Equal(px, screen.X, 2);
            Assert.Equal(py, screen.Y, 2);
            Assert.True(screen.Z > 0f);

            // The renderer draws with view * projection: it must put the point on the same pixel.
            var ndc = Ndc(Vector3.Transform(world, camera.ViewMatrix), camera.GetProjectionMatrix(Screen.X / Screen.Y));
            Assert.Equal(px, (ndc.X + 1f) * 0.5f * Screen.X, 2);
            // NDC Y points up while pixel Y points down, hence the flip. For py = 120 the NDC
            // value is 0.75, and (1 - 0.75) * 0.5 * 960 gives 120 again.
            Assert.Equal(py, (1f - ndc.Y) * 0.5f * Screen.Y, 2);
        }
    }

    [Fact]
    public void A_point_to_the_right_of_the_camera_shows_on_the_right()
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity, out var game);
        using (game)
        {
            var right = camera.WorldToScreenPoint(new Vector3(1, 1, 5), Screen);
            // The point is up and to the right, so its X is above 270 and its Y below 480.
            Assert.True(right.X > Screen.X / 2 && right.Y < Screen.Y / 2);
            // A negative Z is how callers can tell that a point lies behind the camera.
            Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -5), Screen).Z < 0f);
        }
    }

    /// <summary>
    /// Multiplies as a row vector, as System.Numerics does, then divides by W to undo the
    /// perspective scaling. W must not be zero, so pass points in front of the camera.
    /// </summary>
    private static Vector3 Ndc(Vector3 view, Matrix4x4 projection)
    {
        var clip = Vector4.Transform(new Vector4(view, 1f), projection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    /// <summary>
    /// Loads a scene with one posed camera. The caller owns the returned game and must dispose it,
    /// and should use the camera only until then.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Quaternion rotation, out TestGame game)
    {
        game = TestGame.Create();
        Camera? camera = null;
        game.LoadScene(g =>
        {
            var o = g.CreateObject("Camera");
            o.Transform.Position = position;
            o.Transform.Rotation = rotation;
            camera = o.AddComponent<Camera>();
        });
        return camera!;
    }
}
