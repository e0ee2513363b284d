/*
 * Checks how the camera parts follow the values and events written to the GameEvents hub. The
 * first three tests load the whole runner level, write to the hub and let frames pass before
 * reading transforms or animator state. The last builds a bare scene with only a camera, so that
 * it decides when the hub comes into being.
 */
using System.Numerics;
using NineTrials.Platform.Animation;
using NineTrials.Runner.Road;

namespace NineTrials.Tests.Runner.Road;

/// <summary>The camera rig, the camera's distance and win pose, and the runner's marker animation, driven by the hub.</summary>
public sealed class CameraTests
{
    /// <summary>
    /// Read afresh at each use, since each test has its own game; it may be used only once a level
    /// has loaded and made the hub.
    /// </summary>
    private static GameEvents Hub => GameEvents.instance!;

    [Fact]
    public void The_camera_settles_five_percent_of_the_way_out_and_swings_to_the_win_pose_half_a_second_after_a_win()
    {
        using var t = RunnerLevel.Load();
        var camera = t.Component<CameraController>();
        // PositionFor(3) must lie a twentieth of the way from minPosition to maxPosition. With
        // heights 1 and 41, as in the last test here, that is 1 + 40 * 0.05 = 3.
        var expected = camera.minPosition + (camera.maxPosition - camera.minPosition) * 0.05f;
        Assert.Equal(expected, camera.PositionFor(3));
        Assert.True(Vector3.Distance(expected, camera.Transform.LocalPosition) < 1e-3f);

        GameEvents.Write(Hub.gameWon, true);
        t.RunSeconds(0.5);
        Assert.True(Vector3.Distance(expected, camera.Transform.LocalPosition) < 1e-3f);
        // At 0.5 s the camera must not have moved yet; by 1.55 s after the win the swing must be
        // complete.
        t.RunSeconds(1.05);
        Assert.True(Vector3.Distance(camera.winPosition, camera.Transform.LocalPosition) < 1e-3f);
    }

    [Fact]
    public void The_rig_turns_with_the_runner_and_after_a_loss_keeps_its_turn_and_its_distance()
    {
        using var t = RunnerLevel.Load();
        RunnerLevel.ClearObstacles(t);
        t.PressButton("START");
        t.RunSeconds(4);
        var rig = t.Component<CameraHolder>();
        var runner = Control_level.Instance.Player.Transform;
        var angles = rig.Transform.EulerAngles;
        Assert.Equal(runner.EulerAngles.Y + rig.initRotation.Y, angles.Y, 1);
        Assert.Equal(0f, angles.Z, 1);

        GameEvents.Write(Hub.gameLost, true);
        t.Step();
        var kept = rig.Transform.Rotation;
        var camera = t.Component<CameraController>().Transform;
        var distance = camera.LocalPosition;
        // Turning the runner and writing a new size would move the rig and the camera if either
        // still followed, so unchanged values prove that both let go after the loss.
        runner.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        GameEvents.Write(Hub.playerSize, 40);
        t.RunSeconds(1.5);
        Assert.Equal(kept, rig.Transform.Rotation);
        Assert.Equal(distance, camera.LocalPosition);
    }

    [Fact]
    public void The_marker_over_the_runner_moves_with_the_run_and_reacts_to_the_loss()
    {
        using var t = RunnerLevel.Load();
        var marker = t.Component<PlayerAnimations>().GetComponent<Animator>()!;
        Assert.False(marker.GetBool("moving"));
        t.PressButton("START");
        t.Step(2);
        Assert.True(marker.GetBool("moving"));
        Assert.Equal("Moving", marker.CurrentStateName);
        GameEvents.Write(Hub.gameLost, true);
        t.Step(2);
        Assert.Equal("Die", marker.CurrentStateName);
    }

    [Fact]
    public void A_subscriber_made_before_the_hub_waits_for_it_and_resubscribes_when_enabled_again()
    {
        using var t = TestGame.Create();
        CameraController? camera = null;
        t.LoadScene(g =>
        {
            camera = g.CreateObject("Camera").AddComponent<CameraController>();
            camera.minPosition = new Vector3(0f, 1f, 0f);
            camera.maxPosition = new Vector3(0f, 41f, 0f);
        });
        t.Step(5);
        Assert.Equal(Vector3.Zero, camera!.Transform.LocalPosition);
        var hub = t.Game.CreateObject("GameEvents").AddComponent<GameEvents>();
        t.RunSeconds(1.1);
        Assert.Equal(3f, camera.Transform.LocalPosition.Y, 3);

        camera.Enabled = false;
        // This write falls while the camera is disabled and is not repeated. Height 11 after
        // enabling therefore shows that subscribing again also picks up the hub's current value:
        // 11 is a quarter of the way from 1 to 41.
        GameEvents.Write(hub.playerSize, 11);
        t.RunSeconds(1.1);
        Assert.Equal(3f, camera.Transform.LocalPosition.Y, 3);
        camera.Enabled = true;
        t.RunSeconds(1.1);
        Assert.Equal(11f, camera.Transform.LocalPosition.Y, 3);
    }
}
