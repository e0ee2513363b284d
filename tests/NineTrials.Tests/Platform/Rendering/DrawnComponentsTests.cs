/*
 * Checks which components the scene graph lists for drawing as objects are cloned, switched on and
 * off, and destroyed. One scene is built, its two layer lists are fetched once, and the same lists
 * are read again after each change.
 */
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Tests.Platform.Rendering;

public class DrawnComponentsTests
{
    // The renderer walks only the drawn components of active objects: clones must join the
    // lists, objects switched off leave them and come back, destroyed objects leave for good,
    // and plain objects never enter.
    [Fact]
    public void The_drawn_lists_hold_the_renderers_labels_and_numbers_of_active_live_objects()
    {
        using var t = TestGame.Create();
        SceneObject figure = null!, clone = null!, spare = null!;
        t.LoadScene(g =>
        {
            figure = g.CreateObject("figure");
            figure.AddComponent<MeshRenderer>().Mesh = Primitives.Cube;
            var chest = g.CreateObject("chest", figure.Transform);
            chest.AddComponent<NumberDecal>().Number = 7;
            g.CreateObject("sign").AddComponent<WorldLabel>().Text = "HELLO";
            g.CreateObject("joint");
            spare = g.CreateObject("spare");
            // Switched off before its child is made, so the part joins under an inactive parent
            // and must not be listed yet.
            spare.SetActive(false);
            g.CreateObject("part", spare.Transform).AddComponent<MeshRenderer>().Mesh = Primitives.Cube;
            clone = g.Instantiate(figure);
        });
        var meshes = t.Game.Graph.Drawn(DrawnLayer.Meshes);
        var overlay = t.Game.Graph.Drawn(DrawnLayer.Overlay);
        // The meshes are those of figure and clone; the overlay holds their two number decals and
        // the sign.
        Assert.Equal(2, meshes.Count);
        Assert.Equal(3, overlay.Count);

        spare.SetActive(true);
        figure.SetActive(false);
        // Sorted by name on both sides, so the order within the list is left open.
        Assert.Equal(new[] { spare.Transform.GetChild(0).Object, clone }.OrderBy(o => o.Name), meshes.Select(c => c.Object).OrderBy(o => o.Name));
        Assert.Equal(2, overlay.Count);

        figure.SetActive(true);
        t.Game.Destroy(figure);
        // A frame runs after Destroy before the lists are checked.
        t.Step();
        // A kept reference switched on again stays out.
        figure.SetActive(false);
        figure.SetActive(true);

        Assert.All(meshes.Concat(overlay), c => Assert.True(c.IsAlive));
        Assert.Equal(2, meshes.Count);
        Assert.Contains(meshes, c => c.Object == clone);
        Assert.Contains(overlay, c => c is NumberDecal && c.Object.Transform.Parent == clone.Transform);
        Assert.Contains(overlay, c => c is WorldLabel);
        Assert.Equal(2, overlay.Count);
    }
}
