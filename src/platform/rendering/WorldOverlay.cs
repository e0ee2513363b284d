/*
 * Draws blended quads and text into the 3D scene in two separate passes, DrawShadows and
 * DrawWorld. Each pass brackets its drawing with BeginOverlay and EndOverlay, which flush raylib's
 * batch around the change of depth and culling state. DrawWorld first collects the labels and
 * number decals worth drawing, then draws particles, labels and decals in that order; as no depth
 * is written, later ones blend over earlier ones. The soft dot texture made in the constructor
 * serves both the shadows and particles without a picture, and lives until Dispose.
 */
using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Particles;
using Raylib_cs;
using Color = NineTrials.Platform.Core.Color;

namespace NineTrials.Platform.Rendering;

/// <summary>
/// The see-through extras of the 3D pass, drawn through raylib's batch: blob shadows under
/// figures, world labels, numbers printed on objects, and particles. They test depth but do not write it, and show from
/// both sides.
/// </summary>
internal sealed unsafe class WorldOverlay : IDisposable
{
    private const float ShadowOpacity = 0.45f;
    /// <summary>
    /// Raises the shadow slightly above the ground, since at exactly the same height the two would
    /// flicker in the depth test.
    /// </summary>
    private const float ShadowLift = 0.015f;

    private readonly GameFont _font;
    private readonly GpuCache _gpu;
    /// <summary>
    /// White with alpha fading towards the rim, so the vertex colour alone decides whether it shows
    /// as a black shadow or a tinted particle.
    /// </summary>
    private readonly Texture2D _softDot;
    /// <summary>Turns text that faces the viewer into text that faces its object's +Z.</summary>
    private static readonly Quaternion FrontFacing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>
    /// Filled and emptied by DrawWorld; kept as fields so their storage is reused from call to
    /// call.
    /// </summary>
    private readonly List<WorldLabel> _labels = new();
    private readonly List<NumberDecal> _decals = new();
    private readonly Dictionary<int, string> _numbers = new();

    public WorldOverlay(GameFont font, GpuCache gpu)
    {
        _font = font;
        _gpu = gpu;
        // Needs raylib's window to be open, because the texture is created on the graphics card.
        // The image is only the copy in main memory and can be unloaded once uploaded.
        var image = Raylib.GenImageGradientRadial(64, 64, 0.25f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _softDot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_softDot, TextureFilter.Bilinear);
        // Clamping stops bilinear filtering from blending in the opposite edge at the quad's
        // border.
        Raylib.SetTextureWrap(_softDot, TextureWrap.Clamp);
    }

    public void DrawShadows(List<ShadowDraw> shadows)
    {
        if (shadows.Count == 0) return;
        BeginOverlay();
        Rlgl.SetTexture(_softDot.Id);
        Rlgl.Begin(DrawMode.Quads);
        // The cast drops the fraction: 255 * 0.45 = 114.75 becomes an alpha of 114.
        Rlgl.Color4ub(0, 0, 0, (byte)(255 * ShadowOpacity));
        for (int i = 0; i < shadows.Count; i++)
        {
            // Flushes the batch when four more vertices would not fit, then carries on with the
            // same mode and texture, so a quad is never split.
            Rlgl.CheckRenderBatchLimit(4);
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

    /// <summary>World labels and particles of live objects, seen from <paramref name="camera"/>;
    /// labels that interface keeping world text off would cover are left out.</summary>
    public void DrawWorld(Game game, Camera camera, in Matrix4x4 view)
    {
        _labels.Clear();
        _decals.Clear();
        var eye = camera.Transform.Position;
        var drawn = game.Graph.Drawn(DrawnLayer.Overlay);
        for (int i = 0; i < drawn.Count; i++)
        {
            var component = drawn[i];
            if (!component.Object.IsAlive) continue;
            // The interface test comes last because it projects the label's corners to the screen,
            // which is wasted work for a hidden or empty label.
            if (component is WorldLabel { Visible: true, Text.Length: > 0 } label && !label.HiddenByInterface(camera)) _labels.Add(label);
            // A number seen from behind is hidden by what it is printed on.
            else if (component is NumberDecal { Number: > 0 } decal && FacesEye(decal.Transform, eye)) _decals.Add(decal);
        }
        var emitters = game.Particles.Emitters;
        // Leaves before BeginOverlay when there is nothing to draw, which spares two batch
        // flushes.
        if (_labels.Count == 0 && _decals.Count == 0 && emitters.Count == 0) return;
        BeginOverlay();
        var cameraRotation = camera.Transform.Rotation;
        DrawParticles(emitters, Vector3.Transform(Vector3.UnitX, cameraRotation), Vector3.Transform(Vector3.UnitY, cameraRotation));
        for (int i = 0; i < _labels.Count; i++)
        {
            var label = _labels[i];
            var t = label.Transform;
            // Concatenate applies its first argument first: the half turn happens in the object's
            // own space, turning the reading direction from +X to -X, and the object's rotation
            // follows. Swapping the two would turn the text about the world's Y axis instead.
            var rotation = label.FaceCamera ? cameraRotation : Quaternion.Concatenate(FrontFacing, t.Rotation);
            DrawText(_font.Utf8(label.Text), t.Position, rotation, label.Height, label.Color, label.Outline);
        }
        for (int i = 0; i < _decals.Count; i++)
        {
            var decal = _decals[i];
            var t = decal.Transform;
            // Only the vertical scale counts, so uneven scaling doesn't stretch the digits: a text
            // height of 0.5 on an object scaled by 2 in Y gives 1 world unit. Labels above use
            // their height unscaled.
            float height = decal.TextHeight * t.LossyScale.Y;
            DrawText(_font.Utf8(NumberText(decal.Number)), t.Position, Quaternion.Concatenate(FrontFacing, t.Rotation), height, decal.TextColor, false);
        }
        EndOverlay();
    }

    /// <summary>
    /// Positive when the eye is on the side the object faces. With forward (0, 0, 1) at the origin,
    /// an eye at (3, 0, 2) gives 2 and passes, one at (3, 0, -2) gives -2 and fails; exactly
    /// edge-on gives 0 and fails too.
    /// </summary>
    private static bool FacesEye(Core.Transform t, Vector3 eye) => Vector3.Dot(t.Forward, eye - t.Position) > 0f;

    /// <summary>Camera-facing quads: the emitter material's picture and colour, else soft dots.</summary>
    private void DrawParticles(IReadOnlyList<ParticleEmitter> emitters, Vector3 right, Vector3 up)
    {
        for (int e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            if (emitter.ParticleCount == 0 || !emitter.IsLive) continue;
            var material = emitter.Material;
            var tint = material?.Color ?? Color.White;
            // A material without a picture still tints the soft dot with its colour.
            uint texture = material?.Texture is { } picture ? _gpu.Get(picture).Texture.Id : _softDot.Id;
            Rlgl.SetTexture(texture);
            foreach (ref readonly var p in emitter.Particles)
            {
                var c = new Color(p.Color.R * tint.R, p.Color.G * tint.G, p.Color.B * tint.B, p.Color.A * tint.A).ToRaylib();
                // Half the size each way from the centre: a size of 0.4 reaches 0.2 to either
                // side.
                var r = right * (0.5f * p.Size);
                var u = up * (0.5f * p.Size);
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                // The lower corners take t = 1 because a picture's first row is its top; otherwise
                // it would appear upside down.
                Vertex(p.Position - r - u, 0f, 1f);
                Vertex(p.Position + r - u, 1f, 1f);
                Vertex(p.Position + r + u, 1f, 0f);
                Vertex(p.Position - r + u, 0f, 0f);
                Rlgl.End();
            }
            Rlgl.SetTexture(0);
        }
    }

    private static void Vertex(Vector3 v, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    /// <summary>
    /// Keeps each number's string so that a decal drawn again doesn't format and allocate it anew.
    /// </summary>
    private string NumberText(int number)
    {
        if (_numbers.TryGetValue(number, out var text)) return text;
        text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _numbers.Add(number, text);
        return text;
    }

    private void DrawText(byte[] text, Vector3 position, Quaternion rotation, float height, Color color, bool outline)
    {
        float size = GameFont.AtlasSize;
        float spacing = GameFont.Spacing(size);
        fixed (byte* p = text)
        {
            var extent = Raylib.MeasureTextEx(_font.Font, (sbyte*)p, size, spacing);
            // Text is laid out at the atlas size and then shrunk to world units: for an atlas size
            // of 64, a height of 0.5 would give a factor of 1 / 128.
            float k = height / size;
            // Text pixels (y down) to the label's plane, centred on its position; z is flattened
            // because raylib's 2D drawing puts a small depth on every vertex.
            var toWorld = Matrix4x4.CreateTranslation(-extent.X * 0.5f, -extent.Y * 0.5f, 0f)
                * Matrix4x4.CreateScale(k, -k, 0f)
                * Matrix4x4.CreateFromQuaternion(rotation)
                * Matrix4x4.CreateTranslation(position);
            Rlgl.PushMatrix();
            // System.Numerics holds the translation in the fourth row, raylib's matrix in the
            // fourth column, hence the transpose.
            Rlgl.MultMatrixf(Matrix4x4.Transpose(toWorld));
            if (outline)
            {
                // The edge fades with the text: a colour alpha of 0.5 gives 100. Its four copies
                // are shifted by 5% of the size left, right, up and down, and come before the
                // letters so these end up on top. All lie in one plane, which works because depth
                // writes are off.
                var edge = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(200 * color.A));
                float o = size * 0.05f;
                Raylib.DrawTextEx(_font.Font, (sbyte*)p, new Vector2(-o, 0f), size, spacing, edge);
                Raylib.DrawTextEx(_font.Font, (sbyte*)p, new Vector2(o, 0f), size, spacing, edge);
                Raylib.DrawTextEx(_font.Font, (sbyte*)p, new Vector2(0f, -o), size, spacing, edge);
                Raylib.DrawTextEx(_font.Font, (sbyte*)p, new Vector2(0f, o), size, spacing, edge);
            }
            Raylib.DrawTextEx(_font.Font, (sbyte*)p, Vector2.Zero, size, spacing, color.ToRaylib());
            Rlgl.PopMatrix();
        }
    }

    private static void BeginOverlay()
    {
        // Geometry already queued must be drawn under the old state, or it would lose its depth
        // writes and culling.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>
    /// Switches culling and depth writes on regardless of how they were before BeginOverlay, so
    /// callers can't rely on having them off afterwards.
    /// </summary>
    private static void EndOverlay()
    {
        // State applies when the batch is drawn, so draw it before restoring.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Releases only the texture created here; the font and the cache were passed in and are left
    /// alone. Has to run while raylib's window is still open.
    /// </summary>
    public void Dispose() => Raylib.UnloadTexture(_softDot);
}
