using System.Numerics;
using NineTrials.Common.Materials;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Content.Textures;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Runner.Road;

/// <summary>
/// The look of the runner level: the sky road's surfaces, the sea below, the obstacles, the
/// floating islands and clouds beside the road, and the finish gate. Meshes stand on y = 0 at
/// their origin and face +Z; each is one mesh whose sub-meshes take the listed materials.
/// </summary>
public static class RunnerProps
{
    private static readonly Color RoadA = Color.FromBytes(92, 110, 170);
    private static readonly Color RoadB = Color.FromBytes(104, 124, 186);

    /// <summary>The road's top, in soft bands across it.</summary>
    public static Material RoadTop() => new("RunnerRoadTop", Color.White)
    {
        Texture = Textures.Stripes(64, 2, RoadA, RoadB, vertical: false),
    };

    /// <summary>Underside and sides of the road slab.</summary>
    public static Material RoadUnder(Game game) => MaterialPalette.For(game).Solid(Color.FromBytes(58, 64, 96));

    /// <summary>The kerbs along both edges: red and white blocks.</summary>
    public static Material Kerb() => new("RunnerKerb", Color.White)
    {
        Texture = Textures.Stripes(64, 2, Color.FromBytes(236, 64, 80), Swatches.Snow, vertical: false),
        TextureScale = 30f,
    };

    /// <summary>The sea far below the road, in soft bands of waves.</summary>
    public static Material Sea() => new("RunnerSea", Color.White)
    {
        Texture = Textures.Stripes(64, 4, Color.FromBytes(82, 150, 212), Color.FromBytes(96, 166, 222), vertical: false),
        TextureScale = 30f,
    };

    /// <summary>A low barrier block across one lane, with a warning stripe. Slots: 0 body, 1 stripe.</summary>
    public static Mesh Barrier => MeshCache.Get("runner|barrier", static b =>
    {
        b.Place(0, new Vector3(0f, 0.45f, 0f));
        b.AddRoundedBox(new Vector3(0.82f, 0.9f, 0.5f), 0.08f, 2);
        b.Place(1, new Vector3(0f, 0.62f, -0.26f));
        b.AddBox(new Vector3(0.72f, 0.16f, 0.03f));
        return b.ToMesh("Barrier");
    });

    /// <summary>A plate of spikes across one lane. Slots: 0 plate, 1 spikes.</summary>
    public static Mesh Thorns => MeshCache.Get("runner|thorns", static b =>
    {
        b.Place(0, new Vector3(0f, 0.05f, 0f));
        b.AddBox(new Vector3(0.86f, 0.1f, 0.7f));
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                b.Place(1, new Vector3(-0.3f + col * 0.2f, 0.31f, -0.2f + row * 0.2f));
                b.AddCone(0.07f, 0.42f, 8);
            }
        }
        return b.ToMesh("Thorns");
    });

    /// <summary>A saw blade standing across the road, its axle along +Z. Slots: 0 blade, 1 hub.</summary>
    public static Mesh SawBlade => MeshCache.Get("runner|saw", static b =>
    {
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        b.Place(0, Vector3.Zero, Vector3.One, upright);
        b.AddCylinder(0.48f, 0.06f, 24);
        for (int i = 0; i < 12; i++)
        {
            float angle = i * MathF.PI / 6f;
            var tooth = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle - MathF.PI / 2f);
            b.Place(0, new Vector3(MathF.Cos(angle) * 0.48f, MathF.Sin(angle) * 0.48f, 0f), new Vector3(1f, 1f, 0.35f), tooth);
            b.AddCone(0.07f, 0.16f, 4);
        }
        b.Place(1, Vector3.Zero, Vector3.One, upright);
        b.AddCylinder(0.12f, 0.14f, 12);
        return b.ToMesh("SawBlade");
    });

    /// <summary>The rail a saw runs along, one unit long across X. Slots: 0 rail.</summary>
    public static Mesh SawRail => MeshCache.Get("runner|rail", static b =>
    {
        b.Place(0, new Vector3(0f, 0.04f, 0f));
        b.AddBox(new Vector3(1f, 0.08f, 0.16f));
        return b.ToMesh("SawRail");
    });

    /// <summary>
    /// An arm that reaches from the road's edge to its middle with a glove at its end: its post
    /// stands at x = -0.65, the glove at x = +0.75. Slots: 0 post and arm, 1 glove.
    /// </summary>
    public static Mesh PunchArm => MeshCache.Get("runner|punch", static b =>
    {
        b.Place(0, new Vector3(-0.65f, 0.6f, 0f));
        b.AddRoundedBox(new Vector3(0.3f, 1.2f, 0.3f), 0.06f, 2);
        b.Place(0, new Vector3(0f, 0.8f, 0f));
        b.AddRoundedBox(new Vector3(1.3f, 0.18f, 0.18f), 0.05f, 2);
        b.Place(1, new Vector3(0.75f, 0.8f, 0f), new Vector3(1.1f, 0.9f, 0.9f));
        b.AddSphere(0.3f, 14, 10);
        return b.ToMesh("PunchArm");
    });

    /// <summary>A floating island: grass on a rock that narrows downwards, with a tree. Slots: 0 grass, 1 rock, 2 trunk, 3 crown.</summary>
    public static Mesh Island(int variant) => MeshCache.Get($"runner|island|{variant}", b =>
    {
        float size = 2.4f + variant * 0.5f;
        b.Place(0, new Vector3(0f, -0.15f, 0f), new Vector3(1f, 1f, 0.8f));
        b.AddCylinder(size, 0.3f, 20);
        float depth = size * 1.1f;
        b.Place(1, new Vector3(0f, -0.3f - depth * 0.5f, 0f), new Vector3(1f, 1f, 0.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI));
        b.AddCone(size * 0.95f, depth, 20);
        for (int t = 0; t <= variant % 2; t++)
        {
            var at = new Vector3(-0.6f + t * 1.3f, 0f, 0.3f - t * 0.7f);
            b.Place(2, at + new Vector3(0f, 0.55f, 0f));
            b.AddCylinder(0.14f, 1.1f, 8);
            b.Place(3, at + new Vector3(0f, 1.5f, 0f), new Vector3(1f, 1.15f, 1f));
            b.AddSphere(0.62f, 12, 8);
        }
        return b.ToMesh("Island");
    });

    /// <summary>A puffy cloud of a few balls. Slots: 0 cloud.</summary>
    public static Mesh Cloud(int variant) => MeshCache.Get($"runner|cloud|{variant}", b =>
    {
        int puffs = 3 + variant % 3;
        for (int i = 0; i < puffs; i++)
        {
            float x = (i - (puffs - 1) * 0.5f) * 0.7f;
            float r = 0.55f + 0.25f * MathF.Sin(i * 2.1f + variant);
            b.Place(0, new Vector3(x, 0.15f * MathF.Cos(i * 1.7f + variant), 0.1f * i), new Vector3(1f, 0.75f, 0.8f));
            b.AddSphere(r, 12, 8);
        }
        return b.ToMesh("Cloud");
    });

    /// <summary>The finish gate over a road 3.8 units wide with its kerbs: two posts and a banner. Slots: 0 posts, 1 banner.</summary>
    public static Mesh FinishGate => MeshCache.Get("runner|gate", static b =>
    {
        for (int side = -1; side <= 1; side += 2)
        {
            b.Place(0, new Vector3(side * 2.15f, 2.7f, 0f));
            b.AddCylinder(0.1f, 5.4f, 10);
        }
        // High enough that the camera, low behind the runner, sees the celebration under it, and
        // that once the runner stands at the road's end the camera, just past the gate, sees
        // the banner no more (it would sit behind the win panel's lines).
        b.Place(1, new Vector3(0f, 5.2f, 0f));
        b.AddBox(new Vector3(4.4f, 0.55f, 0.08f));
        return b.ToMesh("FinishGate");
    });

    /// <summary>The chequered strip across the road's top at the finish.</summary>
    public static Mesh FinishStrip => MeshCache.Get("runner|strip", static b =>
    {
        b.Place(0, new Vector3(0f, 0.02f, 0f));
        b.AddPlane(2.8f, 0.7f);
        return b.ToMesh("FinishStrip");
    });

    /// <summary>A chevron that points along +Z, lying flat (the hint before the start).</summary>
    public static Mesh Chevron => MeshCache.Get("runner|chevron", static b =>
    {
        for (int side = -1; side <= 1; side += 2)
        {
            b.Place(0, new Vector3(side * 0.22f, 0.03f, 0f), Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -side * MathF.PI / 4f));
            b.AddBox(new Vector3(0.14f, 0.04f, 0.62f));
        }
        return b.ToMesh("Chevron");
    });

    /// <summary>An arrow pointing down, its tip at the origin (the marker over the runner).</summary>
    public static Mesh MarkerArrow => MeshCache.Get("runner|marker", static b =>
    {
        b.Place(0, new Vector3(0f, 0.2f, 0f), Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI));
        b.AddCone(0.22f, 0.4f, 16);
        return b.ToMesh("MarkerArrow");
    });

    /// <summary>A flat ring lying on the ground (the tutorial hand's mark).</summary>
    public static Mesh Ring => MeshCache.Get("runner|ring", static b =>
    {
        const int segments = 24;
        for (int i = 0; i < segments; i++)
        {
            float angle = i * MathF.Tau / segments;
            b.Place(0, new Vector3(MathF.Cos(angle) * 0.3f, 0.02f, MathF.Sin(angle) * 0.3f), Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle));
            b.AddBox(new Vector3(0.07f, 0.03f, 0.085f));
        }
        return b.ToMesh("Ring");
    });
}
