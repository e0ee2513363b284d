using System.Numerics;
using NineTrials.Common.Materials;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Minigames.Classic.Green;

/// <summary>
/// Builds the giant doll that watches the field: a wide teal pinafore dress, a big round head
/// with a painted face and chestnut hair buns. The body is one mesh; the head is its own object
/// so it can turn, and its first child ("Gaze") holds the glowing eyes.
/// </summary>
public static class DollBuilder
{
    // Modelled at this height, then scaled to the height asked for.
    private const float ModelHeight = 6f;
    private const float NeckY = 3.95f;
    private const float HeadRadius = 1.0f;
    private const float HeadCentre = 0.95f;
    private static readonly Quaternion RestTilt = Euler.ToQuaternion(new Vector3(-90f, 0f, 0f));

    public static DollParts Build(Game game, string name, Transform? parent = null, float height = ModelHeight)
    {
        var palette = MaterialPalette.For(game);
        var root = game.CreateObject(name, parent);
        root.Transform.LocalScale = new Vector3(height / ModelHeight);

        var dress = palette.Solid(Color.FromBytes(40, 160, 160));
        var skin = palette.Solid(Color.FromBytes(255, 222, 200));
        var hair = palette.Solid(Color.FromBytes(150, 60, 40));
        var shoes = palette.Solid(Color.FromBytes(200, 40, 60));

        var body = game.CreateObject("Body", root.Transform);
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.Mesh = MeshCache.Get("doll|body", BuildBody);
        bodyRenderer.Materials = new[] { dress, palette.White, skin, shoes };
        bodyRenderer.BlobShadow = true;

        // The head rests tilted a quarter turn about X, with its pieces tilted back, the way the
        // doll's turning script expects: world Euler (-90, 0, 0) faces the front, (-90, 0, 180)
        // looks behind. A half turn about world Y does the same.
        var head = game.CreateObject("Head", root.Transform);
        head.Transform.LocalPosition = new Vector3(0f, NeckY, 0f);
        head.Transform.LocalRotation = RestTilt;

        // The first child of the head must be the gaze: the doll's script shows it while watching.
        var gaze = game.CreateObject("Gaze", head.Transform);
        gaze.Transform.LocalRotation = Quaternion.Inverse(RestTilt);
        var gazeRenderer = gaze.AddComponent<MeshRenderer>();
        gazeRenderer.Mesh = MeshCache.Get("doll|gaze", BuildGaze);
        gazeRenderer.Material = palette.Solid(Color.FromBytes(255, 40, 30));
        gaze.SetActive(false);

        var face = game.CreateObject("Face", head.Transform);
        face.Transform.LocalRotation = Quaternion.Inverse(RestTilt);
        var faceRenderer = face.AddComponent<MeshRenderer>();
        faceRenderer.Mesh = MeshCache.Get("doll|head", BuildHead);
        faceRenderer.Materials = new[] { skin, hair, palette.Black, palette.Solid(Color.FromBytes(250, 150, 150)), palette.White, palette.Solid(Color.FromBytes(190, 50, 60)) };

        var label = game.CreateObject("Label", root.Transform);
        label.Transform.LocalPosition = new Vector3(0f, ModelHeight + 0.8f, 0f);
        return new DollParts(root, head.Transform, gaze, label.Transform);
    }

    // Slots: 0 dress, 1 white trim, 2 skin, 3 shoes.
    private static Mesh BuildBody(MeshBuilder b)
    {
        for (float side = -1f; side <= 1f; side += 2f)
        {
            b.Place(3, new Vector3(side * 0.36f, 0.16f, 0.1f));
            b.AddRoundedBox(new Vector3(0.5f, 0.32f, 0.8f), 0.14f, 3);
            b.Place(1, new Vector3(side * 0.36f, 0.75f, 0f));
            b.AddCapsule(0.2f, 1.1f, 14, 4);
            b.Place(2, new Vector3(side * 1.0f, 2.55f, 0.05f), Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.18f));
            b.AddCapsule(0.2f, 1.4f, 14, 4);
            b.Place(2, new Vector3(side * 1.12f, 1.85f, 0.08f));
            b.AddSphere(0.24f, 14, 8);
            b.Place(0, new Vector3(side * 0.86f, 3.45f, 0f), new Vector3(1f, 0.8f, 1f));
            b.AddSphere(0.36f, 16, 10);
        }
        b.Place(0, new Vector3(0f, 2.25f, 0f));
        b.AddCone(1.35f, 2.9f, 32);
        b.Place(1, new Vector3(0f, 0.88f, 0f));
        b.AddCylinder(1.37f, 0.16f, 32);
        b.Place(0, new Vector3(0f, 3.3f, 0f));
        b.AddRoundedBox(new Vector3(1.3f, 1.3f, 0.9f), 0.35f, 4);
        b.Place(1, new Vector3(0f, 3.2f, 0.44f));
        b.AddRoundedBox(new Vector3(0.62f, 0.7f, 0.06f), 0.05f, 2);
        b.Place(1, new Vector3(0f, NeckY - 0.02f, 0f), new Vector3(1f, 1f, 0.8f));
        b.AddCylinder(0.62f, 0.14f, 24);
        return b.ToMesh("DollBody");
    }

    // Slots: 0 skin, 1 hair, 2 eyes, 3 cheeks, 4 eye shine, 5 mouth.
    private static Mesh BuildHead(MeshBuilder b)
    {
        const float r = HeadRadius;
        var centre = new Vector3(0f, HeadCentre, 0f);
        b.Place(0, centre);
        b.AddSphere(r, 32, 20);
        // The hair sits high and back so that the whole face stays clear.
        b.Place(1, centre + new Vector3(0f, 0.35f, -0.12f), new Vector3(1.06f, 0.75f, 1f));
        b.AddSphere(r, 28, 16);
        b.Place(1, centre + new Vector3(0f, -0.05f, -0.42f), new Vector3(1f, 0.9f, 0.7f));
        b.AddSphere(0.85f * r, 24, 14);
        for (float side = -1f; side <= 1f; side += 2f)
        {
            b.Place(1, centre + new Vector3(side * 0.72f, 0.72f, -0.15f));
            b.AddSphere(0.36f, 18, 10);
            b.Place(1, centre + new Vector3(side * 0.93f, -0.1f, -0.3f), new Vector3(0.5f, 1f, 0.8f));
            b.AddSphere(0.45f, 16, 10);
            b.Place(2, centre + new Vector3(side * 0.34f, 0.05f, 0.9f), new Vector3(1f, 1.3f, 0.45f));
            b.AddSphere(0.15f, 14, 8);
            b.Place(4, centre + new Vector3(side * 0.34f + 0.05f, 0.13f, 0.96f), new Vector3(1f, 1f, 0.5f));
            b.AddSphere(0.045f, 8, 6);
            b.Place(3, centre + new Vector3(side * 0.55f, -0.25f, 0.78f), new Vector3(1f, 0.7f, 0.4f));
            b.AddSphere(0.15f, 12, 8);
        }
        b.Place(5, centre + new Vector3(0f, -0.38f, 0.92f), new Vector3(1f, 0.55f, 0.4f));
        b.AddSphere(0.12f, 12, 8);
        return b.ToMesh("DollHead");
    }

    // Bright discs just in front of the painted eyes.
    private static Mesh BuildGaze(MeshBuilder b)
    {
        var centre = new Vector3(0f, HeadCentre, 0f);
        for (float side = -1f; side <= 1f; side += 2f)
        {
            b.Place(0, centre + new Vector3(side * 0.34f, 0.05f, 0.93f), new Vector3(1.1f, 1.4f, 0.45f));
            b.AddSphere(0.15f, 14, 8);
        }
        return b.ToMesh("DollGaze");
    }
}
