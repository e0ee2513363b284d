/*
 * Checks the text that SceneDump writes for a small scene by comparing it whole, so any change to
 * indentation, order or line ends shows up here.
 */
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Tests.Platform.Core;

public sealed class SceneDumpTests
{
    private sealed class Marker : Behaviour;

    [Fact]
    public void The_tree_shows_names_components_nesting_and_switched_off_objects_but_not_destroyed_ones()
    {
        using var game = TestGame.Create().LoadScene(g =>
        {
            var root = g.CreateObject("Root");
            root.AddComponent<Marker>();
            var child = g.CreateObject("Child", root.Transform);
            child.AddComponent<Marker>();
            child.AddComponent<NumberDecal>();
            g.CreateObject("Off", child.Transform).SetActive(false);
            g.Destroy(g.CreateObject("Gone"));
            g.CreateObject("Bare");
        });
        // Gives the pending destroy of "Gone" a frame to be carried out.
        game.Step();

        // Each level of nesting indents by two spaces, and an object without components has no
        // brackets.
        Assert.Equal("Root [Marker]\n  Child [Marker, NumberDecal]\n    Off (inactive)\nBare\n", SceneDump.Write(game.Game));
    }
}
