/*
 * Fills a level with 400 bystanders, each a torso with one arm, lets a frame run and inspects the
 * materials they end up with. Scene builds the crowd and Bystanders pairs each torso with its arm.
 * The tests then check that the own look survives an empty outfit list, and that otherwise the
 * looks are spread evenly and reach the whole body.
 */
using NineTrials.Minigames.Classic;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;
using NineTrials.Shell;

namespace NineTrials.Tests.Minigames.Classic;

/// <summary>The bystander look: its own outfit or one of the level's, with equal chances.</summary>
public sealed class BystanderTests
{
    /// <summary>
    /// With three outfits and the own look there are four results, so 400 bystanders give 100 of
    /// each on average, with a standard deviation of about 8.7.
    /// </summary>
    private const int Crowd = 400;

    private static TestGame Scene(int outfits, out Material own, out Material trim)
    {
        var t = TestGame.Create();
        // Lambdas cannot capture out parameters, so the scene builder uses these local references
        // to the same materials.
        var ownMaterial = own = new Material("Own", Color.FromBytes(10, 200, 10));
        var trimMaterial = trim = new Material("Trim", Color.White);
        t.LoadScene(g =>
        {
            var controller = g.CreateObject("Gamemanager").AddComponent<Gamemanager>();
            for (int i = 0; i < outfits; i++) controller.list_skin_other.Add(new Material($"Outfit{i}", Color.FromBytes((byte)(40 * i), 0, 200)));
            for (int i = 0; i < Crowd; i++)
            {
                var torso = g.CreateObject($"Torso{i}");
                // The own material sits in slot 0 here and in slot 1 on the arm, so a swap that
                // goes by slot number instead of by material would be caught.
                torso.AddComponent<MeshRenderer>().Materials = [ownMaterial, trimMaterial];
                // An arm below the torso wears the same outfit.
                g.CreateObject("Arm", torso.Transform).AddComponent<MeshRenderer>().Materials = [trimMaterial, ownMaterial];
                // Added once the arm is in place, so the component has the complete figure to work
                // on.
                torso.AddComponent<random_skin_other_player>();
            }
        });
        t.Step();
        return t;
    }

    private static IEnumerable<(MeshRenderer Torso, MeshRenderer Arm)> Bystanders(TestGame t) =>
        Enumerable.Range(0, Crowd).Select(i =>
        {
            var torso = t.Find($"Torso{i}");
            return (torso.GetComponent<MeshRenderer>()!, torso.Transform.GetChild(0).Object.GetComponent<MeshRenderer>()!);
        });

    [Fact]
    public void With_no_outfits_every_bystander_keeps_its_own()
    {
        using var t = Scene(0, out var own, out var trim);
        Assert.All(Bystanders(t), b =>
        {
            Assert.Equal(new[] { own, trim }, b.Torso.Materials);
            Assert.Equal(new[] { trim, own }, b.Arm.Materials);
        });
    }

    [Fact]
    public void Each_outfit_and_the_own_look_come_up_about_as_often_and_the_whole_outfit_changes()
    {
        const int outfits = 3;
        using var t = Scene(outfits, out var own, out var trim);
        var list = Gamemanager.Instance.list_skin_other;
        // The extra last slot counts those that keep their own look.
        var counts = new int[outfits + 1];
        foreach (var (torso, arm) in Bystanders(t))
        {
            var worn = torso.Materials[0];
            // Only the outfit material may change; the trim must stay the very same object on both
            // parts.
            Assert.Same(trim, torso.Materials[1]);
            Assert.Same(trim, arm.Materials[0]);
            // The arm wears what the torso wears.
            Assert.Same(worn, arm.Materials[1]);
            if (worn == own)
            {
                counts[outfits]++;
                continue;
            }
            // A worn outfit is a copy, so it is matched to the level's list by name and colour
            // rather than by reference.
            int index = list.FindIndex(m => m.Name == worn.Name && m.Color == worn.Color);
            Assert.True(index >= 0, $"a bystander wears '{worn.Name}', which is not an outfit of the level");
            // Its own copy: greying one bystander must not grey the others.
            Assert.DoesNotContain(worn, list);
            counts[index]++;
        }
        // 100 expected of each; the bounds sit more than four deviations out.
        Assert.All(counts, c => Assert.InRange(c, 60, 140));
    }
}
