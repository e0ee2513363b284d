/*
 * Exercises the level controller: what it reads from the store when created, its skin preview
 * camera, its hair display, the start of play and the analytics it sends. Level starts a game
 * whose controllers are fitted out by Dress, lets the test write to the store, and only then loads
 * level 1. That order matters, because the worn and owned hair are read at creation. Tests then
 * reach the controller through Gamemanager.Instance and move time on with steps.
 */
using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Shell;

public sealed class GamemanagerTests
{
    /// <summary>A level whose controller has three hair pieces, a preview set, a camera rig and two skies.</summary>
    private static void Dress(Game g, Gamemanager m)
    {
        for (int i = 0; i < 3; i++)
        {
            // The pieces start hidden, so a visible one was shown by the controller.
            var piece = g.CreateObject($"hair{i}");
            piece.SetActive(false);
            m.list_hair.Add(piece);
        }
        m.SkinObject = g.CreateObject("SkinObject");
        m.SkinObject.SetActive(false);
        // The rig hangs under the preview object, so the poses below are checked as local
        // positions and rotations.
        m.Cam_skin_Object = g.CreateObject("CamRig", m.SkinObject.Transform);
        m.list_skybox.Add(new Material("dawn", new Color(1f, 0.6f, 0.4f)));
        m.list_skybox.Add(new Material("noon", new Color(0.4f, 0.7f, 1f)));
    }

    private static TestGame Level(Action<Game>? before = null)
    {
        var t = ShellScenes.Start(new ControlledRemoteConfigSource(), Dress);
        // Runs after the game exists but before the level loads, the one moment when stored values
        // can affect the controller's creation.
        before?.Invoke(t.Game);
        t.Game.Scenes.Load(1);
        t.Step(2);
        return t;
    }

    /// <summary>
    /// Joins the names of the active pieces: an empty text means that none shows, and two left on
    /// would give "hair0,hair1".
    /// </summary>
    private static string ShownHair() =>
        string.Join(",", Gamemanager.Instance.list_hair.Where(h => h.ActiveSelf).Select(h => h.Name));

    /// <summary>
    /// With three pieces, worn 3 is one past the end and -1 one before the start, and both show
    /// nothing. An owned text that does not parse, such as "1,", gives an empty list and not the 1
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(null, "", null, "")]
    [InlineData(1, "hair1", "2,0,2", "2,0,2")]
    [InlineData(3, "", "1,", "")]
    [InlineData(-1, "", "", "")]
    public void Creation_picks_a_sky_shows_the_worn_hair_and_reads_the_owned_hair(int? worn, string shown, string? owned, string ownedList)
    {
        using var t = Level(g =>
        {
            if (worn is { } w) g.Store.SetInt("krill_3d_papaya_current_hair", w);
            if (owned is not null) g.Store.SetString("krill_3d_papaya_my_hair", owned);
        });
        var m = Gamemanager.Instance;
        Assert.Contains(t.Game.Render.Sky, m.list_skybox);
        Assert.Equal(shown, ShownHair());
        Assert.Equal(ownedList, CommaList.Format(m.list_my_hair));
    }

    [Fact]
    public void The_skin_preview_tweens_the_rig_to_each_pose_and_an_unknown_id_only_stops_it()
    {
        using var t = Level();
        var m = Gamemanager.Instance;
        var rig = m.Cam_skin_Object!.Transform;

        m.showSkinObject(4);
        Assert.True(m.openSkin);
        Assert.True(m.SkinObject!.ActiveSelf);
        t.RunSeconds(0.5);
        // Asks for pose 2 half a second into the move to pose 4. The rig must end at pose 2, so
        // the newer move has to replace the older one.
        m.showSkinObject(2);
        t.RunSeconds(1.05);
        AssertPose(rig, new Vector3(-0.47f, 0.77f, 0.394f), new Vector3(24.301f, -90f, 0f));

        // Pose 4 shares its position with pose 2 and differs in its turn, so only the rotation
        // check tells them apart.
        m.showSkinObject(4);
        t.RunSeconds(1.05);
        AssertPose(rig, new Vector3(-0.47f, 0.77f, 0.394f), new Vector3(22.37f, -155.279f, 0f));

        m.showSkinObject(0);
        t.RunSeconds(0.3);
        var midway = rig.LocalPosition;
        // No pose has the id 7, yet the call still stops the move to pose 0. The rig has to stay
        // exactly where it was after 0.3 seconds.
        m.showSkinObject(7);
        t.RunSeconds(1);
        Assert.Equal(midway, rig.LocalPosition);

        m.hideSkinObject();
        Assert.False(m.openSkin);
        Assert.False(m.SkinObject.ActiveSelf);
    }

    private static void AssertPose(Transform rig, Vector3 position, Vector3 euler)
    {
        Assert.True(Vector3.Distance(position, rig.LocalPosition) < 1e-4f, $"rig at {rig.LocalPosition}");
        // A quaternion and its negative stand for the same rotation, so the sign of the dot
        // product is dropped. A value above 0.99999 allows a difference of about half a degree.
        float dot = MathF.Abs(Quaternion.Dot(Euler.ToQuaternion(euler), rig.LocalRotation));
        Assert.True(dot > 0.99999f, $"rig turned to {rig.LocalEulerAngles}");
    }

    [Theory]
    [InlineData(0, "hair0")]
    [InlineData(2, "hair2")]
    [InlineData(-1, "")]
    [InlineData(3, "")]
    public void ShowHairIndex_shows_that_piece_alone(int index, string shown)
    {
        // Piece 1 is worn at the start, so an index of -1 or 3 must hide it and not merely show
        // nothing new.
        using var t = Level(g => g.Store.SetInt("krill_3d_papaya_current_hair", 1));
        Gamemanager.Instance.ShowHairIndex(index);
        Assert.Equal(shown, ShownHair());
    }

    [Theory]
    [InlineData(stages.candy, true)]
    [InlineData(stages.green, false)]
    public void StartGame_starts_play_and_a_candy_level_takes_touches_half_a_second_later(stages kind, bool touches)
    {
        using var t = Level();
        var m = Gamemanager.Instance;
        m.levels = kind;
        m.StartGame();
        Assert.True(m.startLevel);
        // The two checks fall at about 0.45 and 0.55 seconds, on either side of the half second.
        t.RunSeconds(0.45);
        Assert.False(m.okTouchCandy);
        t.RunSeconds(0.1);
        Assert.Equal(touches, m.okTouchCandy);
    }

    [Theory]
    [InlineData("level", "Level_12_Win", 0, null, "Level_12_Win")]
    [InlineData("level", "Level_3_Retry", 0, null, "Level_3_Retry")]
    [InlineData("item", "Buy_Item", 3, null, "Buy_Item item=3")]
    [InlineData("item", "Reward_Item", 4, null, "Reward_Item item=4")]
    [InlineData("status", "Buy_Item", 2, "Success", "Buy_Item item=2 status=Success")]
    [InlineData("status", "Buy_Item", 2, "Fail", "Buy_Item item=2 status=Fail")]
    [InlineData("status", "Reward_Item", 1, "Success", "Reward_Item item=1 status=Success")]
    public void The_analytics_operations_send_their_names_and_parameters(string operation, string name, int item, string? status, string recorded)
    {
        using var t = Level();
        var m = Gamemanager.Instance;
        switch (operation)
        {
            case "level": m.LogEventLevel(name); break;
            case "item": m.LogEventBuyItem(name, item); break;
            // Reached just by the "status" rows, which all carry a status, so the null-forgiving
            // mark holds.
            default: m.LogEventBuyItemStatus(name, item, status!); break;
        }
        // Only the newest event is compared, so events recorded earlier do not matter.
        Assert.Equal(recorded, t.Game.Analytics.ReadEvents()[^1].ToString());
    }
}
