using System.Numerics;
using Raylib_cs;

namespace NineTrials.Platform.Rendering;

/// <summary>
/// The one lit surface shader: a mesh at a model matrix, lit by one directional light and
/// ambient light brighter from above, with optional linear fog by distance from the eye.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexSingle = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float texScale;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * texScale;
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 eyePosition;
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            float direct = max(dot(n, -lightDirection), 0.0);
            // Sky light from above keeps faces turned away from the sun readable.
            float sky = 0.8 + 0.2 * n.y;
            vec3 rgb = base.rgb * (ambientColor * sky + lightColor * direct);
            if (fogOn != 0)
            {
                float d = distance(fragPosition, eyePosition);
                float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                rgb = mix(rgb, fogColor, f);
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    private readonly Program _single;

    public LitShader()
    {
        _single = new Program(Raylib.LoadShaderFromMemory(VertexSingle, Fragment));
        if (!Raylib.IsShaderValid(_single.Shader))
            throw new InvalidOperationException("the lit shader did not compile on this graphics driver");
    }

    public Shader Single => _single.Shader;

    /// <summary>Sets the scene-wide values of this frame.</summary>
    public void SetFrame(RenderSettings settings, Vector3 eye) => _single.SetFrame(settings, eye);

    public void SetTextureScale(float scale) => _single.SetTextureScale(scale);

    public void Dispose() => Raylib.UnloadShader(_single.Shader);

    /// <summary>The compiled program with its uniform locations.</summary>
    private sealed class Program
    {
        private readonly int _lightDirection, _lightColor, _ambient, _eye, _fogOn, _fogColor, _fogRange, _texScale;
        private float _lastTexScale = float.NaN;

        public Program(Shader shader)
        {
            Shader = shader;
            _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
            _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
            _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
            _eye = Raylib.GetShaderLocation(shader, "eyePosition");
            _fogOn = Raylib.GetShaderLocation(shader, "fogOn");
            _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
            _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
            _texScale = Raylib.GetShaderLocation(shader, "texScale");
        }

        public Shader Shader { get; }

        public void SetFrame(RenderSettings s, Vector3 eye)
        {
            var dir = s.LightDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(s.LightDirection) : -Vector3.UnitY;
            Set3(_lightDirection, dir);
            Set3(_lightColor, new Vector3(s.LightColor.R, s.LightColor.G, s.LightColor.B));
            Set3(_ambient, new Vector3(s.Ambient.R, s.Ambient.G, s.Ambient.B));
            Set3(_eye, eye);
            int fog = s.Fog ? 1 : 0;
            Raylib.SetShaderValue(Shader, _fogOn, &fog, ShaderUniformDataType.Int);
            Set3(_fogColor, new Vector3(s.FogColor.R, s.FogColor.G, s.FogColor.B));
            var range = new Vector2(s.FogStart, s.FogEnd);
            Raylib.SetShaderValue(Shader, _fogRange, &range, ShaderUniformDataType.Vec2);
        }

        public void SetTextureScale(float scale)
        {
            if (scale == _lastTexScale) return;
            _lastTexScale = scale;
            Raylib.SetShaderValue(Shader, _texScale, &scale, ShaderUniformDataType.Float);
        }

        private void Set3(int location, Vector3 value) =>
            Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
    }
}
