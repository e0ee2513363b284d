using System.Numerics;
using NineTrials.Minigames.Combat.Hunter;
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Minigames.Combat.Hunter;

/// <summary>The arrows at the edge of the play area that point at the opponents the screen does not show.</summary>
public sealed class OpponentPointersTests
{
    private static readonly Vector3 Start = HunterLevel.PlayerStart;

    /// <summary>The arena with four opponents standing still where the cases put them, played and settled.</summary>
    private static TestGame Arena(params Vector3[] at)
    {
        var t = TestGame.Create(1, GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.LoadScene(g => HunterLevel.Build(g, at.Length));
        t.Step();
        for (int i = 0; i < at.Length; i++)
        {
            var o = player_hunter.Instance.list_target[i];
            o.Transform.Position = at[i];
            o.moveSpeed = 0f;
            o.max_target = 0f;
        }
        t.PressButton("START");
        t.Step(3);
        return t;
    }

    private static SceneObject Arrow(TestGame t, int i) => t.Find($"Pointer{i}");

    private static Vector2 At(SceneObject arrow) => arrow.GetComponent<UiRect>()!.AnchoredPosition;

    [Fact]
    public void Each_opponent_off_screen_has_an_arrow_on_the_edge_towards_it_and_one_on_screen_has_none()
    {
        using var t = Arena(
            Start + new Vector3(0f, 0f, 3f),
            Start + new Vector3(-14f, 0f, 0f),
            Start + new Vector3(14f, 0f, 0f),
            Start + new Vector3(0f, 0f, 45f),
            Start + new Vector3(0f, 0f, -30f));

        Assert.False(Arrow(t, 0).ActiveSelf);
        var west = At(Arrow(t, 1));
        var east = At(Arrow(t, 2));
        var north = At(Arrow(t, 3));
        var south = At(Arrow(t, 4));
        foreach (int i in new[] { 1, 2, 3, 4 }) Assert.True(Arrow(t, i).ActiveSelf, $"arrow {i}");
        Assert.Equal(OpponentPointers.Left, west.X, 3);
        Assert.Equal(OpponentPointers.Right, east.X, 3);
        Assert.Equal(OpponentPointers.Top, north.Y, 3);
        Assert.Equal(OpponentPointers.Bottom, south.Y, 3);
        // The west and east ones stand level with the player, low on the screen: their arrows sit
        // below the middle of the edge, and each picture points its own way.
        float middle = (OpponentPointers.Bottom + OpponentPointers.Top) / 2f;
        Assert.True(west.Y < middle && east.Y < middle);
        Assert.NotEqual(Arrow(t, 1).GetComponent<Image>()!.Picture, Arrow(t, 2).GetComponent<Image>()!.Picture);
    }

    [Fact]
    public void One_the_top_bar_hides_has_an_arrow_on_the_top_edge()
    {
        using var t = Arena(Start + new Vector3(0f, 0f, 3f));
        // Where the camera sees a chest-high point in the middle of the top bar (the 540 x 960
        // frame is the canvas at half scale; the bar covers its top 85 pixels).
        var ray = t.Game.Cameras.Live!.ScreenPointToRay(new Vector2(270f, 45f));
        float along = (1.1f - ray.Origin.Y) / ray.Direction.Y;
        var feet = ray.Origin + ray.Direction * along - new Vector3(0f, 1.1f, 0f);
        player_hunter.Instance.list_target[0].Transform.Position = feet;
        t.Step();
        Assert.True(Arrow(t, 0).ActiveSelf);
        Assert.Equal(OpponentPointers.Top, At(Arrow(t, 0)).Y, 3);
        Assert.Equal(540f, At(Arrow(t, 0)).X, 0);
    }

    [Fact]
    public void An_arrow_follows_its_opponent_onto_the_screen_and_goes_when_it_dies()
    {
        using var t = Arena(Start + new Vector3(-14f, 0f, 0f), Start + new Vector3(14f, 0f, 0f));
        Assert.True(Arrow(t, 0).ActiveSelf);
        Assert.True(Arrow(t, 1).ActiveSelf);

        player_hunter.Instance.list_target[0].Transform.Position = Start + new Vector3(-1f, 0f, 4f);
        player_hunter.Instance.list_target[1].Die();
        t.Step();
        Assert.False(Arrow(t, 0).ActiveSelf);
        Assert.False(Arrow(t, 1).ActiveSelf);
    }

    [Theory]
    [InlineData(1f, 0f, 0)]
    [InlineData(0f, 1f, 4)]
    [InlineData(-1f, 0f, 8)]
    [InlineData(0f, -1f, 12)]
    [InlineData(1f, -0.01f, 0)]
    [InlineData(1f, 1f, 2)]
    public void The_picture_is_the_sixteenth_of_a_turn_nearest_the_direction(float x, float y, int sector)
    {
        Assert.Equal(sector, OpponentPointers.Sector(new Vector2(x, y)));
    }
}
