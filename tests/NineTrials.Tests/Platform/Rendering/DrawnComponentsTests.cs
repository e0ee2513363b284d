using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Tests.Platform.Rendering;

public class DrawnComponentsTests
{
    // The renderer walks only the drawn components: clones must join the list, destroyed objects
    // leave it, and plain objects never enter it.
    [Fact]
    public void The_drawn_list_holds_the_renderers_labels_and_numbers_of_live_objects()
    {
        using var t = TestGame.Create();
        SceneObject figure = null!, clone = null!;
        t.LoadScene(g =>
        {
            figure = g.CreateObject("figure");
            figure.AddComponent<MeshRenderer>().Mesh = Primitives.Cube;
            var chest = g.CreateObject("chest", figure.Transform);
            chest.AddComponent<NumberDecal>().Number = 7;
            g.CreateObject("sign").AddComponent<WorldLabel>().Text = "HELLO";
            g.CreateObject("joint");
            clone = g.Instantiate(figure);
        });

        Assert.Equal(5, t.Game.Graph.Drawn.Count);
        t.Game.Destroy(figure);
        t.Step();

        var left = t.Game.Graph.Drawn;
        Assert.Equal(3, left.Count);
        Assert.All(left, c => Assert.True(c.IsAlive));
        Assert.Contains(left, c => c is MeshRenderer && c.Object == clone);
        Assert.Contains(left, c => c is NumberDecal && c.Object.Transform.Parent == clone.Transform);
    }
}
