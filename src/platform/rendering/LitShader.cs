using System.Numerics;
using Raylib_cs;

namespace NineTrials.Platform.Rendering;

/// <summary>
/// The one lit surface shader: a mesh at a model matrix, lit by one directional light and
/// ambient light brighter from above, with optional linear fog by distance from the eye. It is
/// built four ways, with and without a texture and fog: under a software renderer every value
/// passed from vertex to pixel is set up for every triangle and copied for every vertex, and
/// most surfaces have neither (a 1x1 white texture multiplies to the same colour).
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float texScale;
        #ifdef FOG
        out vec3 fragPosition;
        #endif
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        out vec3 fragNormal;
        void main()
        {
        #ifdef FOG
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
        #endif
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord * texScale;
        #endif
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #ifdef FOG
        in vec3 fragPosition;
        #endif
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        #endif
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 eyePosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
        #else
            vec4 base = colDiffuse;
        #endif
            vec3 n = normalize(fragNormal);
            float direct = max(dot(n, -lightDirection), 0.0);
            // Sky light from above keeps faces turned away from the sun readable.
            float sky = 0.8 + 0.2 * n.y;
            vec3 rgb = base.rgb * (ambientColor * sky + lightColor * direct);
        #ifdef FOG
            float d = distance(fragPosition, eyePosition);
            float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            rgb = mix(rgb, fogColor, f);
        #endif
            finalColor = vec4(rgb, base.a);
        }
        """;

    // By index: textured + 2 x fog.
    private readonly Program[] _programs = new Program[4];

    public LitShader()
    {
        for (int i = 0; i < _programs.Length; i++)
        {
            string defines = "#version 330\n" + ((i & 1) != 0 ? "#define TEXTURED\n" : "") + ((i & 2) != 0 ? "#define FOG\n" : "");
            var shader = Raylib.LoadShaderFromMemory(defines + Vertex, defines + Fragment);
            if (!Raylib.IsShaderValid(shader))
                throw new InvalidOperationException("the lit shader did not compile on this graphics driver");
            _programs[i] = new Program(shader);
        }
    }

    /// <summary>The build for a surface with or without a texture, in a scene with or without fog.</summary>
    public Shader For(bool textured, bool fog) => _programs[(textured ? 1 : 0) + (fog ? 2 : 0)].Shader;

    /// <summary>Sets the scene-wide values of this frame.</summary>
    public void SetFrame(RenderSettings settings, Vector3 eye)
    {
        foreach (var program in _programs) program.SetFrame(settings, eye);
    }

    /// <summary>How often the texture repeats, for the textured build in use.</summary>
    public void SetTextureScale(bool fog, float scale) => _programs[1 + (fog ? 2 : 0)].SetTextureScale(scale);

    public void Dispose()
    {
        foreach (var program in _programs) Raylib.UnloadShader(program.Shader);
    }

    /// <summary>The compiled program with its uniform locations.</summary>
    private sealed class Program
    {
        private readonly int _lightDirection, _lightColor, _ambient, _eye, _fogColor, _fogRange, _texScale;
        /// <summary>
        /// NaN equals nothing, itself included, so the first SetTextureScale call always sends its
        /// value.
        /// </summary>
        private float _lastTexScale = float.NaN;

        public Program(Shader shader)
        {
            Shader = shader;
            _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
            _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
            _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
            _eye = Raylib.GetShaderLocation(shader, "eyePosition");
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
            Set3(_fogColor, new Vector3(s.FogColor.R, s.FogColor.G, s.FogColor.B));
            var range = new Vector2(s.FogStart, s.FogEnd);
            Raylib.SetShaderValue(Shader, _fogRange, &range, ShaderUniformDataType.Vec2);
        }

        public void SetTextureScale(float scale)
        {
            // Skips repeated uploads. This holds only while texScale is set nowhere but here.
            if (scale == _lastTexScale) return;
            _lastTexScale = scale;
            Raylib.SetShaderValue(Shader, _texScale, &scale, ShaderUniformDataType.Float);
        }

        private void Set3(int location, Vector3 value) =>
            Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
    }
}
