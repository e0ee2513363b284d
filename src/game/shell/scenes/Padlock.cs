using System.Numerics;
using NineTrials.Common.Materials;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Shell.Scenes;

/// <summary>
/// The padlock that stands by a character not yet unlocked: a red body with a keyhole on its
/// front (-Z) and a round steel shackle, its foot on y = 0, about 0.47 tall.
/// </summary>
internal static class Padlock
{
    private const float BodyWidth = 0.34f, BodyHeight = 0.28f, BodyDepth = 0.13f;
    private const float ShackleRadius = 0.1f, ShackleThickness = 0.026f, ShackleLegs = 0.12f;
    private const int ArcSteps = 9;

    private static readonly Color Keyhole = Color.FromBytes(34, 24, 30);

    public static SceneObject Build(Game game, string name, Transform parent, MaterialPalette palette, Vector3 position)
    {
        var obj = game.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh();
        renderer.Materials = [palette.Danger, palette.Metal, palette.Solid(Keyhole)];
        return obj;
    }

    private static Mesh Mesh()
    {
        var b = new MeshBuilder();
        b.Place(0, new Vector3(0f, BodyHeight * 0.5f, 0f));
        b.AddRoundedBox(new Vector3(BodyWidth, BodyHeight, BodyDepth), 0.04f);

        // The shackle's legs rise out of the body's top into a half ring of short round links.
        float top = BodyHeight - 0.04f;
        for (int side = -1; side <= 1; side += 2)
        {
            b.Place(1, new Vector3(side * ShackleRadius, top + ShackleLegs * 0.5f, 0f));
            b.AddCapsule(ShackleThickness, ShackleLegs + ShackleThickness * 2f, 12, 3);
        }
        var centre = new Vector3(0f, top + ShackleLegs, 0f);
        float link = MathF.PI * ShackleRadius / ArcSteps;
        for (int i = 0; i < ArcSteps; i++)
        {
            float angle = MathF.PI * (i + 0.5f) / ArcSteps;
            var at = centre + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * ShackleRadius;
            // A capsule runs along Y: turned to lie along the ring's tangent.
            b.Place(1, at, Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
            b.AddCapsule(ShackleThickness, link + ShackleThickness * 2f, 12, 3);
        }

        // The keyhole: a round hole over a slot, just proud of the front face.
        float front = -BodyDepth * 0.5f - 0.004f;
        b.Place(2, new Vector3(0f, BodyHeight * 0.56f, front), Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f));
        b.AddCylinder(0.032f, 0.01f, 20);
        b.Place(2, new Vector3(0f, BodyHeight * 0.4f, front));
        b.AddBox(new Vector3(0.026f, 0.07f, 0.01f));
        return b.ToMesh("Padlock");
    }
}
