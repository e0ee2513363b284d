/*
 * Checks the order in which DrawBuckets hands out its groups: draws go in through Add, Sort orders
 * them, and the groups are then read by index.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using NineTrials.Platform.Rendering;

namespace NineTrials.Tests.Platform.Rendering;

public class DrawBucketsTests
{
    [Fact]
    public void Groups_go_out_nearest_first_and_ties_keep_the_order_they_came_in()
    {
        var buckets = new DrawBuckets();
        // Only a key here: an upload needs a window, and nothing is drawn.
        var mesh = (GpuMesh)RuntimeHelpers.GetUninitializedObject(typeof(GpuMesh));
        var far = new Material("far", NineTrials.Platform.Core.Color.White);
        var near = new Material("near", NineTrials.Platform.Core.Color.White);
        var tieA = new Material("tie a", NineTrials.Platform.Core.Color.White);
        var tieB = new Material("tie b", NineTrials.Platform.Core.Color.White);

        buckets.Add(mesh, 0, far, Matrix4x4.Identity, 40f);
        buckets.Add(mesh, 0, tieA, Matrix4x4.Identity, 10f);
        buckets.Add(mesh, 0, tieB, Matrix4x4.Identity, 10f);
        buckets.Add(mesh, 0, near, Matrix4x4.Identity, 30f);
        // A group is as near as its nearest draw.
        buckets.Add(mesh, 0, near, Matrix4x4.Identity, 2f);
        // The second draw of near brings its group from 30 to 2, so it passes both ties at 10,
        // while far stays last at 40.
        buckets.Sort();

        Assert.Equal(new[] { "near", "tie a", "tie b", "far" }, Enumerable.Range(0, buckets.Count).Select(i => buckets.KeyAt(i).Material.Name));
        // Both draws of near share mesh, part and material, so they land in one group with two
        // transforms.
        Assert.Equal(2, buckets.TransformsAt(0).Count);
    }
}
