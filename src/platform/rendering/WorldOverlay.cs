using System.Numerics;
using NineTrials.Platform.Core;
using Raylib_cs;

namespace NineTrials.Platform.Rendering;

/// <summary>
/// The see-through extras of the 3D pass, drawn through raylib's batch: blob shadows under
/// figures, world labels and particles. They test depth but do not write it, and show from
/// both sides.
/// </summary>
internal sealed unsafe class WorldOverlay : IDisposable
{
    private const float ShadowOpacity = 0.45f;
    private const float ShadowLift = 0.015f;

    private readonly GameFont _font;
    private readonly Texture2D _softDot;
    private readonly List<WorldLabel> _labels = new();

    public WorldOverlay(GameFont font)
    {
        _font = font;
        var image = Raylib.GenImageGradientRadial(64, 64, 0.25f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _softDot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_softDot, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_softDot, TextureWrap.Clamp);
    }

    public void DrawShadows(List<ShadowDraw> shadows)
    {
        if (shadows.Count == 0) return;
        BeginOverlay();
        Rlgl.SetTexture(_softDot.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(0, 0, 0, (byte)(255 * ShadowOpacity));
        for (int i = 0; i < shadows.Count; i++)
        {
            var c = shadows[i].Centre;
            float r = shadows[i].Radius, y = c.Y + ShadowLift;
            Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(c.X - r, y, c.Z - r);
            Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(c.X + r, y, c.Z - r);
            Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(c.X + r, y, c.Z + r);
            Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(c.X - r, y, c.Z + r);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        EndOverlay();
    }

    /// <summary>World labels and particles of live objects, seen from <paramref name="camera"/>.</summary>
    public void DrawWorld(Game game, Camera camera, in Matrix4x4 view)
    {
        _labels.Clear();
        var objects = game.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.IsAlive || !obj.ActiveInHierarchy) continue;
            if (obj.GetComponent<WorldLabel>() is { Visible: true, Text.Length: > 0 } label) _labels.Add(label);
        }
        if (_labels.Count == 0) return;
        BeginOverlay();
        var cameraRotation = camera.Transform.Rotation;
        for (int i = 0; i < _labels.Count; i++) DrawLabel(_labels[i], cameraRotation);
        EndOverlay();
    }

    private void DrawLabel(WorldLabel label, Quaternion cameraRotation)
    {
        byte[] text = _font.Utf8(label.Text);
        float size = GameFont.AtlasSize;
        float spacing = GameFont.Spacing(size);
        fixed (byte* p = text)
        {
            var extent = Raylib.MeasureTextEx(_font.Font, (sbyte*)p, size, spacing);
            float k = label.Height / size;
            var rotation = label.FaceCamera ? cameraRotation : label.Transform.Rotation;
            // Text pixels (y down) to the label's plane, centred on its object; z is flattened
            // because raylib's 2D drawing puts a small depth on every vertex.
            var toWorld = Matrix4x4.CreateTranslation(-extent.X * 0.5f, -extent.Y * 0.5f, 0f)
                * Matrix4x4.CreateScale(k, -k, 0f)
                * Matrix4x4.CreateFromQuaternion(rotation)
                * Matrix4x4.CreateTranslation(label.Transform.Position);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(toWorld));
            if (label.Outline)
            {
                var edge = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(200 * label.Color.A));
                float o = size * 0.05f;
                Raylib.DrawTextEx(_font.Font, (sbyte*)p, new Vector2(-o, 0f), size, spacing, edge);
                Raylib.DrawTextEx(_font.Font, (sbyte*)p, new Vector2(o, 0f), size, spacing, edge);
                Raylib.DrawTextEx(_font.Font, (sbyte*)p, new Vector2(0f, -o), size, spacing, edge);
                Raylib.DrawTextEx(_font.Font, (sbyte*)p, new Vector2(0f, o), size, spacing, edge);
            }
            Raylib.DrawTextEx(_font.Font, (sbyte*)p, Vector2.Zero, size, spacing, label.Color.ToRaylib());
            Rlgl.PopMatrix();
        }
    }

    private static void BeginOverlay()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    private static void EndOverlay()
    {
        // State applies when the batch is drawn, so draw it before restoring.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(_softDot);
}
