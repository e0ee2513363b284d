using System.Numerics;
using System.Runtime.CompilerServices;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Content.Textures;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Runner.Fall;

/// <summary>
/// The look of the fall level: the shaft's materials and the meshes of its obstacles, pickups
/// and the falling figure's sticks and canopy. Meshes are shared by every game; materials are
/// made once per game.
/// </summary>
public sealed class FallProps
{
    private static readonly ConditionalWeakTable<Game, FallProps> ByGame = new();

    public static readonly Color Hazard = Color.FromBytes(236, 58, 74);

    private FallProps()
    {
        Wall = new Material("FallWall", Color.White)
        {
            Texture = Textures.Checker(64, 2, Color.FromBytes(104, 92, 176), Color.FromBytes(92, 80, 160)),
            TextureScale = 3f,
        };
        BackWall = new Material("FallBack", Color.White)
        {
            Texture = Textures.Stripes(64, 4, Color.FromBytes(64, 58, 120), Color.FromBytes(72, 66, 132), vertical: false),
            TextureScale = 2.5f,
        };
        Trim = new Material("FallTrim", Color.FromBytes(255, 196, 64));
        Steel = new Material("FallSteel", Color.FromBytes(196, 204, 220));
        Spikes = new Material("FallSpikes", Color.FromBytes(240, 240, 248));
        Danger = new Material("FallDanger", Color.White)
        {
            Texture = Textures.Stripes(64, 4, Hazard, Color.FromBytes(40, 30, 44)),
            TextureScale = 1.2f,
        };
        KillGlow = new Material("FallKill", new Color(1f, 0.18f, 0.25f, 0.75f)) { Transparent = true };
        Gem = new Material("FallGem", Color.FromBytes(120, 236, 255));
        Stick = new Material("FallStick", Color.FromBytes(255, 150, 40));
        Canopy = new Material("FallCanopy", Color.White)
        {
            Texture = Textures.Stripes(64, 6, Color.FromBytes(255, 90, 140), Color.FromBytes(255, 240, 250)),
        };
        Finish = new Material("FallFinish", Color.White)
        {
            Texture = Textures.Checker(64, 8, Color.White, Color.FromBytes(30, 30, 40)),
            TextureScale = 2f,
        };
        Pad = new Material("FallPad", Color.FromBytes(60, 200, 120));
        FinishGlow = new Material("FallFinishGlow", new Color(0.25f, 0.95f, 0.45f, 0.35f)) { Transparent = true };
        Guide = new Material("FallGuide", new Color(1f, 1f, 1f, 0.18f)) { Transparent = true };
    }

    public static FallProps For(Game game) => ByGame.GetValue(game, static _ => new FallProps());

    public Material Wall { get; }
    public Material BackWall { get; }
    public Material Trim { get; }
    public Material Steel { get; }
    public Material Spikes { get; }
    public Material Danger { get; }

    /// <summary>The see-through red of the places the sticks must not touch.</summary>
    public Material KillGlow { get; }

    /// <summary>The pickups' crystal blue: nothing like the gold of cash.</summary>
    public Material Gem { get; }
    public Material Stick { get; }
    public Material Canopy { get; }
    public Material Finish { get; }
    public Material Pad { get; }

    /// <summary>The see-through green of the finish band.</summary>
    public Material FinishGlow { get; }

    /// <summary>The faint line under the figure that shows where it will fall.</summary>
    public Material Guide { get; }

    /// <summary>A spiked roller lying along X: sub-mesh 0 the drum, 1 the spikes.</summary>
    public static Mesh Roller(float length) => MeshCache.Get($"fall|roller|{length:0.00}", b =>
    {
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        b.Place(0, Vector3.Zero, Vector3.One, along);
        b.AddCylinder(0.3f, length, 20);
        int rows = Math.Max(2, (int)(length / 0.35f));
        for (int i = 0; i < rows; i++)
        {
            float x = -length * 0.5f + (i + 0.5f) * length / rows;
            for (int k = 0; k < 6; k++)
            {
                float a = k * MathF.PI / 3f + (i % 2) * MathF.PI / 6f;
                var dir = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, a);
                b.Place(1, new Vector3(x, 0f, 0f) + dir * 0.38f, Vector3.One, turn);
                b.AddCone(0.09f, 0.22f, 8);
            }
        }
        return b.ToMesh("Roller");
    });

    /// <summary>A crusher slab whose spiked face points along +X: sub-mesh 0 the slab, 1 the spikes.</summary>
    public static Mesh Slab(float width, float height) => MeshCache.Get($"fall|slab|{width:0.00}|{height:0.00}", b =>
    {
        b.Place(0, Vector3.Zero);
        b.AddBox(new Vector3(width, height, 1.2f));
        var point = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        for (int row = 0; row < 2; row++)
        {
            for (int i = 0; i < 3; i++)
            {
                float y = (i - 1) * height * 0.3f;
                float z = (row - 0.5f) * 0.6f;
                b.Place(1, new Vector3(width * 0.5f + 0.1f, y, z), Vector3.One, point);
                b.AddCone(0.13f, 0.24f, 8);
            }
        }
        return b.ToMesh("Slab");
    });

    /// <summary>A cut crystal standing on its point: two six-sided cones base to base.</summary>
    public static Mesh GemShape => MeshCache.Get("fall|gem", b =>
    {
        // A cone's base is half its height below its centre: the two bases meet at y 0.06.
        b.Place(0, new Vector3(0f, 0.16f, 0f));
        b.AddCone(0.26f, 0.2f, 6);
        b.Place(0, new Vector3(0f, -0.15f, 0f), Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI));
        b.AddCone(0.26f, 0.42f, 6);
        return b.ToMesh("Gem");
    });

    /// <summary>A pole lying along X, from 0 to <paramref name="length"/>, with a ball at its tip.</summary>
    public static Mesh Pole(float length) => MeshCache.Get($"fall|pole|{length:0.00}", b =>
    {
        b.Place(0, new Vector3(length * 0.5f, 0f, 0f), Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        b.AddCylinder(0.05f, length, 10);
        b.Place(0, new Vector3(length, 0f, 0f));
        b.AddSphere(0.1f, 10, 8);
        return b.ToMesh("Pole");
    });

    /// <summary>A small striped canopy over the head with two cords down to the shoulders.</summary>
    public static Mesh CanopyShape => MeshCache.Get("fall|canopy", b =>
    {
        b.Place(0, new Vector3(0f, 0.45f, 0f));
        b.AddCone(0.75f, 0.35f, 20);
        for (int side = -1; side <= 1; side += 2)
        {
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * -0.6f);
            b.Place(1, new Vector3(side * 0.4f, 0.22f, 0f), Vector3.One, tilt);
            b.AddCylinder(0.015f, 0.55f, 6);
        }
        return b.ToMesh("Canopy");
    });
}
