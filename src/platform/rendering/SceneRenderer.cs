using System.Numerics;
using System.Runtime.InteropServices;
using NineTrials.Platform.Core;
using Raylib_cs;
using Color = NineTrials.Platform.Core.Color;

namespace NineTrials.Platform.Rendering;

/// <summary>
/// Draws a game's 3D scene through raylib from the live camera: opaque meshes (grouped, small
/// parts batched by material, nearest first), the sky where nothing covers it, blob shadows, transparent
/// meshes far to near, particles and world labels, then the screen flash. A mesh small on screen is drawn from a coarser copy
/// (<see cref="DetailLevels"/>). Uploads go through a shared <see cref="GpuCache"/> that the owner
/// ends frames on and frees. Must be used on the thread that opened the window, between BeginDrawing (or
/// BeginTextureMode) and its end.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// Largest part that goes into a <see cref="MeshBatch"/>. Measured under Mesa's software
    /// driver: small parts (boxes, hands, limbs, far copies) draw faster put into world space on
    /// the CPU and sent as one mesh than as instances or calls of their own; a part of a few
    /// hundred vertices and more (a head, a torso seen near) costs less as a call of its own.
    /// </summary>
    public const int BatchMaxVertices = 256;

    // Frames between sweeps of the batches nothing drew (materials of past scenes).
    private const int TrimFrames = 300;

    private static readonly Color DefaultSky = new(0.42f, 0.62f, 0.88f);

    // Just inside the far plane: behind everything drawn, still in front of the cleared depth.
    private const float SkyDepth = 0.99999f;

    private readonly LitShader _shader = new();
    private readonly GpuCache _gpu;
    private readonly DrawBuckets _opaque = new();
    // By how a material looks, not which one it is: scenery pieces that each carry a copy of a
    // material (to be tinted on their own) still share a batch when their copies look alike.
    private readonly Dictionary<Appearance, MeshBatch> _batches = new();
    private readonly List<TransparentDraw> _transparent = new();
    private readonly List<ShadowDraw> _shadows = new();
    private readonly HashSet<GpuMesh> _reported = new(ReferenceEqualityComparer.Instance);
    private readonly DetailLevels _detail = new();
    private readonly WorldOverlay _overlay;
    private Raylib_cs.Material _single;
    private bool _fog;
    private readonly Texture2D _white;

    public SceneRenderer(GameFont font, GpuCache gpu)
    {
        _gpu = gpu;
        _single = Raylib.LoadMaterialDefault();
        _single.Shader = _shader.For(false, false);
        _white = _single.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _overlay = new WorldOverlay(font, gpu);
    }

    /// <summary>Draw calls of the last frame (a batch counts once); the benchmark reads it.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The passes drawn besides the meshes; all of them unless the benchmark says otherwise.</summary>
    public ScenePasses Passes { get; set; } = ScenePasses.All;

    /// <summary>Triangles of the meshes drawn in the last frame; the benchmark reads it.</summary>
    public long Triangles { get; private set; }

    /// <summary>
    /// Draws the scene into the current target of <paramref name="width"/> x <paramref name="height"/>
    /// pixels. World labels give way to the interface as last laid out, so lay it out first
    /// (<see cref="NineTrials.Platform.Ui.UiSystem.Refresh"/>).
    /// </summary>
    public void Draw(Game game, int width, int height)
    {
        DrawCalls = 0;
        Triangles = 0;
        var settings = game.Render;
        var camera = game.Cameras.Live;
        if (camera is null) DrawSky(settings.Sky, width, height);
        else
        {
            var view = camera.ViewMatrix;
            var projection = camera.GetProjectionMatrix(width / (float)Math.Max(height, 1));
            Collect(game, view, projection, height, new Frustum(view * projection));
            Begin3D(view, projection);
            Matrix4x4.Invert(view, out var eye);
            _shader.SetFrame(settings, eye.Translation);
            _fog = settings.Fog;
            DrawOpaque();
            if ((Passes & ScenePasses.Sky) != 0) DrawSkyBehind(settings.Sky, view, projection);
            if ((Passes & ScenePasses.Shadows) != 0) _overlay.DrawShadows(_shadows);
            if ((Passes & ScenePasses.Transparent) != 0) DrawTransparent();
            if ((Passes & ScenePasses.WorldOverlay) != 0) _overlay.DrawWorld(game, camera, view);
            End3D();
        }
        // A hit flash covers the scene, under the interface.
        var effects = game.Effects;
        if (effects.FlashAlpha > 0f) Raylib.DrawRectangle(0, 0, width, height, effects.FlashColor.ToRaylib(effects.FlashAlpha));
        if (game.Time.FrameCount % TrimFrames == 0) Trim();
    }

    private void DrawSky(Material? sky, int width, int height)
    {
        if (sky?.Texture is { } picture)
        {
            var texture = _gpu.Get(picture).Texture;
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
                new Rectangle(0, 0, width, height), Vector2.Zero, 0f, sky.Color.ToRaylib());
            return;
        }
        var (top, horizon) = Gradient(sky);
        Raylib.DrawRectangleGradientV(0, 0, width, height, top.ToRaylib(), horizon.ToRaylib());
    }

    // A sky without a picture: its colour at the top, fading lighter to the horizon.
    private static (Color Top, Color Horizon) Gradient(Material? sky)
    {
        var top = sky?.Color ?? DefaultSky;
        return (top, Color.Lerp(top, Color.White, 0.45f));
    }

    /// <summary>
    /// The sky as a quad over the whole frame at the far end of the depth range, drawn after the
    /// opaque scene: only the pixels nothing covers are filled, where a backdrop drawn first
    /// filled every pixel (most of a frame's fill under a software renderer).
    /// </summary>
    private void DrawSkyBehind(Material? sky, in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        // The sky is opaque: no reading back what lies under it.
        Rlgl.DisableColorBlend();
        // The corners are given in clip space. (Pushing the model-view matrix would not do: the
        // batch would still apply the camera's.)
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Raylib_cs.Color top, bottom;
        if (sky?.Texture is { } picture)
        {
            Rlgl.SetTexture(_gpu.Get(picture).Texture.Id);
            top = bottom = sky.Color.ToRaylib();
        }
        else
        {
            Rlgl.SetTexture(_white.Id);
            var (colour, horizon) = Gradient(sky);
            top = colour.ToRaylib();
            bottom = horizon.ToRaylib();
        }
        // Clip space, counter-clockwise as seen: top left, bottom left, bottom right, top right.
        Rlgl.Begin(DrawMode.Quads);
        SkyCorner(top, 0f, 0f, -1f, 1f);
        SkyCorner(bottom, 0f, 1f, -1f, -1f);
        SkyCorner(bottom, 1f, 1f, 1f, -1f);
        SkyCorner(top, 1f, 0f, 1f, 1f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
    }

    private static void SkyCorner(Raylib_cs.Color colour, float u, float v, float x, float y)
    {
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, SkyDepth);
    }

    private void Collect(Game game, in Matrix4x4 view, in Matrix4x4 projection, int height, in Frustum frustum)
    {
        _opaque.Clear();
        _transparent.Clear();
        _shadows.Clear();
        var drawn = game.Graph.Drawn(DrawnLayer.Meshes);
        for (int i = 0; i < drawn.Count; i++)
        {
            if (drawn[i] is not MeshRenderer { Visible: true, Mesh: { } mesh } renderer || renderer.Materials.Length == 0) continue;
            var obj = renderer.Object;
            if (!obj.IsAlive) continue;
            if (mesh.Vertices.Length == 0) continue;

            var world = obj.Transform.WorldMatrix;
            var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
            float radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * MaxScale(world);
            if (renderer.BlobShadow) _shadows.Add(ShadowDraw.For(obj.Transform, mesh, world));
            if (!frustum.MayContain(centre, radius)) continue;

            var inView = Vector3.Transform(centre, view);
            var gpu = _gpu.Get(_detail.For(mesh, DiameterOnScreen(inView, radius, projection, height)));
            if (gpu.Problem is { } problem && _reported.Add(gpu)) game.Log.Error(problem);
            float depth = inView.Z;
            var materials = renderer.Materials;
            for (int part = 0; part < gpu.PartCount; part++)
            {
                if (gpu.Part(part).VertexCount == 0) continue;
                var material = materials[Math.Min(part, materials.Length - 1)];
                // raylib takes its matrices transposed; batched parts are placed with the matrix as it is.
                if (material.Transparent) _transparent.Add(new TransparentDraw(gpu, part, material, Matrix4x4.Transpose(world), depth));
                else _opaque.Add(gpu, part, material, world, depth + radius);
            }
        }
    }

    // Pixels across of a sphere of radius r at a point in view space: the projection's height
    // scale over the clip w there (the distance for a perspective camera, 1 for an orthographic one).
    private static float DiameterOnScreen(Vector3 inView, float radius, in Matrix4x4 projection, int height)
    {
        float w = inView.X * projection.M14 + inView.Y * projection.M24 + inView.Z * projection.M34 + projection.M44;
        return w <= 1e-4f ? float.MaxValue : radius * projection.M22 * height / w;
    }

    private static float MaxScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    /// <summary>Sets raylib's matrices from a camera's view and projection (row vectors) and
    /// turns on the depth test; <see cref="End3D"/> undoes it.</summary>
    internal static void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        // As BeginMode3D does, but with the camera's own matrices so the picture matches its math.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
    }

    internal static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void DrawOpaque()
    {
        _opaque.Sort();
        FillBatches();
        // Opaque means opaque: a colour's alpha on a material not marked transparent blends with
        // nothing (it would take whatever happened to be drawn there first), and a software
        // renderer skips reading the frame back for every pixel.
        Rlgl.DisableColorBlend();
        for (int b = 0; b < _opaque.Count; b++)
        {
            var key = _opaque.KeyAt(b);
            ref readonly var mesh = ref key.Mesh.Part(key.Part);
            if (mesh.VertexCount <= BatchMaxVertices)
            {
                // A batch goes out where the nearest of its parts stands in the order.
                var batch = _batches[Appearance.Of(key.Material)];
                if (!batch.Pending) continue;
                Prepare(ref _single, key.Material);
                DrawCalls += batch.Draw(_single);
                continue;
            }
            var transforms = _opaque.TransformsAt(b);
            Prepare(ref _single, key.Material);
            for (int i = 0; i < transforms.Count; i++) Raylib.DrawMesh(mesh, _single, Matrix4x4.Transpose(transforms[i]));
            DrawCalls += transforms.Count;
            Triangles += (long)mesh.TriangleCount * transforms.Count;
        }
        Rlgl.EnableColorBlend();
    }

    private void FillBatches()
    {
        for (int b = 0; b < _opaque.Count; b++)
        {
            var key = _opaque.KeyAt(b);
            ref readonly var part = ref key.Mesh.Part(key.Part);
            if (part.VertexCount > BatchMaxVertices) continue;
            var look = Appearance.Of(key.Material);
            if (!_batches.TryGetValue(look, out var batch)) _batches.Add(look, batch = new MeshBatch());
            var transforms = _opaque.TransformsAt(b);
            for (int i = 0; i < transforms.Count; i++) batch.Add(part, transforms[i]);
            Triangles += (long)part.TriangleCount * transforms.Count;
        }
    }

    private void Trim()
    {
        _opaque.Trim();
        foreach (var (look, batch) in _batches)
        {
            if (batch.DrawnSinceTrim) batch.DrawnSinceTrim = false;
            else
            {
                batch.Dispose();
                _batches.Remove(look);
            }
        }
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        CollectionsMarshal.AsSpan(_transparent).Sort(TransparentDraw.FarFirst);
        // Glass behind glass must still show: test depth, but do not write it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _transparent.Count; i++)
        {
            var d = _transparent[i];
            Prepare(ref _single, d.Material);
            ref readonly var mesh = ref d.Mesh.Part(d.Part);
            Raylib.DrawMesh(mesh, _single, d.Transform);
            Triangles += mesh.TriangleCount;
        }
        DrawCalls += _transparent.Count;
        Rlgl.EnableDepthMask();
    }

    private void Prepare(ref Raylib_cs.Material target, Material material)
    {
        ref var map = ref target.Maps[(int)MaterialMapIndex.Albedo];
        map.Color = material.Color.ToRaylib();
        map.Texture = material.Texture is { } picture ? _gpu.Get(picture).Texture : _white;
        target.Shader = _shader.For(material.Texture is not null, _fog);
        if (material.Texture is not null) _shader.SetTextureScale(_fog, material.TextureScale);
    }

    public void Dispose()
    {
        _overlay.Dispose();
        foreach (var batch in _batches.Values) batch.Dispose();
        _batches.Clear();
        FreeMaterial(ref _single);
        _shader.Dispose();
    }

    private void FreeMaterial(ref Raylib_cs.Material material)
    {
        // The shader and textures belong to their owners; only the map array is this material's.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        Raylib.MemFree(material.Maps);
        material.Maps = null;
    }

    /// <summary>What a draw with a material shows: materials equal in these draw the same.</summary>
    private readonly record struct Appearance(Color Color, Picture? Texture, float TextureScale)
    {
        public static Appearance Of(Material m) => new(m.Color, m.Texture, m.Texture is null ? 1f : m.TextureScale);
    }

    private readonly record struct TransparentDraw(GpuMesh Mesh, int Part, Material Material, Matrix4x4 Transform, float Depth)
    {
        // A kept delegate: sorting a span with it allocates nothing.
        public static readonly Comparison<TransparentDraw> FarFirst = static (a, b) => b.Depth.CompareTo(a.Depth);
    }
}
