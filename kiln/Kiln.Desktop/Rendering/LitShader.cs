using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlShader = Raylib_cs.Shader;
using RlTexture2D = Raylib_cs.Texture2D;

namespace Kiln.Desktop;

/// <summary>
/// The lit shading of meshes (GLSL 330): texture times colour times vertex colour, lit by one directional light
/// plus ambient, faded into the fog colour with depth before the camera. Two programs from one source: one per draw (colour from the material), one for instanced batches
/// (transform and colour per instance, read from an <see cref="InstanceBuffer"/>).
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        in vec4 instanceColor;
        #else
        uniform mat4 matNormal;
        #endif
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragDepth;
        void main()
        {
        #ifdef INSTANCED
            fragNormal = transpose(inverse(mat3(instanceTransform))) * vertexNormal;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        #else
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragDepth = gl_Position.w;
            fragTexCoord = vertexTexCoord;
        #ifdef INSTANCED
            fragColor = vertexColor * instanceColor;
        #else
            fragColor = vertexColor;
        #endif
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragDepth;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float lit;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float diffuse = max(dot(normalize(fragNormal), -lightDir), 0.0);
            vec3 light = mix(vec3(1.0), ambient + lightColor * diffuse, lit);
            float fog = clamp((fragDepth - fogRange.x) * fogRange.y, 0.0, 1.0);
            finalColor = vec4(mix(base.rgb * light, fogColor, fog), base.a);
        }
        """;

    private const int GlFloat = 0x1406;

    private readonly Program _single;
    private readonly Program _instanced;
    private readonly int _instanceColor;

    public LitShader()
    {
        _single = new Program(Raylib.LoadShaderFromMemory(VertexSource, FragmentSource));
        var instanced = Raylib.LoadShaderFromMemory(VertexSource.Replace("#version 330\n", "#version 330\n#define INSTANCED\n"), FragmentSource);
        unsafe
        {
            instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(instanced, "instanceTransform");
        }
        _instanceColor = Raylib.GetShaderLocationAttrib(instanced, "instanceColor");
        _instanced = new Program(instanced);
    }

    /// <summary>True when both programs compiled and the instanced one found its transform and colour attributes.</summary>
    public bool IsValid
    {
        get
        {
            unsafe
            {
                return Raylib.IsShaderValid(_single.Shader) && Raylib.IsShaderValid(_instanced.Shader)
                    && _instanced.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] >= 0 && _instanceColor >= 0;
            }
        }
    }

    /// <summary>A material map set using the per-draw program.</summary>
    public RlMaterial Single => _single.Material;

    /// <summary>A material map set using the instanced program.</summary>
    public RlMaterial Instanced => _instanced.Material;

    /// <summary>
    /// Draws <paramref name="count"/> instances of <paramref name="mesh"/> with <paramref name="texture"/>, taking
    /// each one's transform and colour from <paramref name="buffer"/> from slot <paramref name="first"/> on; the view
    /// and projection are rlgl's current matrices. The same steps as raylib's instanced draw, without the buffer it
    /// creates and frees on every call.
    /// </summary>
    public unsafe void DrawInstances(RlMesh mesh, RlTexture2D texture, InstanceBuffer buffer, int first, int count)
    {
        var shader = _instanced.Shader;
        Rlgl.EnableShader(shader.Id);
        var white = Vector4.One;
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        int slot = 0;
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(texture.Id);
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);

        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(buffer.Id);
        int offset = first * MeshInstance.Size;
        int transform = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        for (int column = 0; column < 4; column++) Attribute(transform + column, offset + column * 16);
        Attribute(_instanceColor, offset + MeshInstance.ColorOffset);
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        for (int column = 0; column < 4; column++) Rlgl.DisableVertexAttribute((uint)(transform + column));
        Rlgl.DisableVertexAttribute((uint)_instanceColor);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>Points one vec4 attribute at the bound instance buffer, advancing once per instance.</summary>
    private static void Attribute(int location, int offset)
    {
        Rlgl.EnableVertexAttribute((uint)location);
        Rlgl.SetVertexAttribute((uint)location, 4, GlFloat, false, MeshInstance.Size, offset);
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
    }

    /// <summary>Switches the lighting of the program behind <paramref name="material"/> on or off for the next draws.</summary>
    public void SetLit(RlMaterial material, bool lit)
    {
        var program = material.Shader.Id == _single.Shader.Id ? _single : _instanced;
        program.SetLit(lit);
    }

    /// <summary>Sets the light for the frame; <paramref name="direction"/> is the way the light travels, in raylib's space.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : -Vector3.UnitY;
        _single.SetLight(direction, color, ambient);
        _instanced.SetLight(direction, color, ambient);
    }

    /// <summary>
    /// Sets the fog for the frame: from depth <paramref name="start"/> before the camera the colour fades into
    /// <paramref name="color"/>, which covers all from <paramref name="end"/>; none when the end is not beyond the start.
    /// </summary>
    public void SetFog(Vector3 color, float start, float end)
    {
        var range = end > start ? new Vector2(start, 1f / (end - start)) : Vector2.Zero;
        _single.SetFog(color, range);
        _instanced.SetFog(color, range);
    }

    public void Dispose()
    {
        _single.Dispose();
        _instanced.Dispose();
    }

    private sealed class Program : IDisposable
    {
        private readonly int _lightDir, _lightColor, _ambient, _lit, _fogColor, _fogRange;
        private bool? _isLit;

        public Program(RlShader shader)
        {
            Shader = shader;
            _lightDir = Raylib.GetShaderLocation(shader, "lightDir");
            _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
            _ambient = Raylib.GetShaderLocation(shader, "ambient");
            _lit = Raylib.GetShaderLocation(shader, "lit");
            _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
            _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = shader;
        }

        public RlShader Shader { get; }

        public RlMaterial Material;

        public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
        {
            Raylib.SetShaderValue(Shader, _lightDir, direction, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        }

        public void SetFog(Vector3 color, Vector2 range)
        {
            Raylib.SetShaderValue(Shader, _fogColor, color, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _fogRange, range, ShaderUniformDataType.Vec2);
        }

        public void SetLit(bool lit)
        {
            if (_isLit == lit) return;
            _isLit = lit;
            Raylib.SetShaderValue(Shader, _lit, lit ? 1f : 0f, ShaderUniformDataType.Float);
        }

        public void Dispose()
        {
            // The material's maps are freed here; the shader separately, because UnloadMaterial would free it too.
            unsafe
            {
                Raylib.MemFree(Material.Maps);
            }
            Raylib.UnloadShader(Shader);
        }
    }
}
