using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlShader = Raylib_cs.Shader;
using RlTexture2D = Raylib_cs.Texture2D;

namespace Kiln.Desktop;

/// <summary>
/// The lit shading of meshes (GLSL 330): texture times colour times vertex colour, lit by one directional light
/// plus ambient, faded into the fog colour with depth before the camera. Programs of three kinds from one source:
/// per draw (colour from the material), for instanced batches (transform and colour per instance, read from an
/// <see cref="InstanceBuffer"/>), and for a <see cref="SceneBatch"/>'s vertices, which carry all of it themselves
/// and choose between the run's texture and the font. Each kind is made once per set of <see cref="ShadingFeatures"/>
/// a draw asks for, on first use (those with every feature at once), so a draw without a texture, the font or the
/// fog does not pay for them per fragment; the picture is the same, since white texels and a fog of nothing change
/// no colour.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #if defined(INSTANCED)
        in mat4 instanceTransform;
        in vec4 instanceColor;
        #elif defined(BATCHED)
        layout(location = 9) in vec3 vertexMode;
        flat out vec3 fragMode;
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
        #if defined(INSTANCED)
            fragNormal = transpose(inverse(mat3(instanceTransform))) * vertexNormal;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        #elif defined(BATCHED)
            fragNormal = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            fragMode = vertexMode;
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
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragDepth;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        #ifdef SAMPLE_TEXTURE
        uniform sampler2D texture0;
        #endif
        #ifdef SAMPLE_FONT
        uniform sampler2D texture1;
        #endif
        #ifdef BATCHED
        flat in vec3 fragMode;
        #endif
        #ifdef FOG
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        #endif
        out vec4 finalColor;
        void main()
        {
        #if defined(SAMPLE_TEXTURE) && defined(SAMPLE_FONT)
            vec4 texel = fragMode.x > 0.5 ? texture(texture1, fragTexCoord) : texture(texture0, fragTexCoord);
        #elif defined(SAMPLE_FONT)
            vec4 texel = texture(texture1, fragTexCoord);
        #elif defined(SAMPLE_TEXTURE)
            vec4 texel = texture(texture0, fragTexCoord);
        #else
            vec4 texel = vec4(1.0);
        #endif
        #if defined(BATCHED) && !defined(VERTEX_COLOR)
            vec4 base = texel * colDiffuse;
        #else
            vec4 base = texel * colDiffuse * fragColor;
        #endif
        #ifdef LIGHT
            float diffuse = max(dot(normalize(fragNormal), -lightDir), 0.0);
        #ifdef LIGHT_PER_VERTEX
            vec3 light = mix(vec3(1.0), ambient + lightColor * diffuse, fragMode.y);
        #else
            vec3 light = ambient + lightColor * diffuse;
        #endif
        #else
            vec3 light = vec3(1.0);
        #endif
        #ifdef FOG
            float fog = clamp((fragDepth - fogRange.x) * fogRange.y, 0.0, 1.0);
        #ifdef BATCHED
            fog *= fragMode.z;
        #endif
            finalColor = vec4(mix(base.rgb * light, fogColor, fog), base.a);
        #else
            finalColor = vec4(base.rgb * light, base.a);
        #endif
        }
        """;

    private const int GlFloat = 0x1406;

    /// <summary>Where the batched program reads each vertex's mode (raylib binds its own attributes below this).</summary>
    private const int ModeLocation = 9;

    private const int FeatureSets = (int)ShadingFeatures.All + 1;

    private readonly Program?[] _programs = new Program?[3 * FeatureSets];
    private readonly Settings _settings = new();

    public LitShader()
    {
        foreach (var kind in (ReadOnlySpan<Kind>)[Kind.Single, Kind.Instanced, Kind.Batched]) Full(kind);
    }

    private enum Kind
    {
        Single,
        Instanced,
        Batched,
    }

    /// <summary>True when the programs with every feature compiled and the instanced one found its transform and colour attributes.</summary>
    public bool IsValid => Full(Kind.Single).IsValid && Full(Kind.Instanced).IsValid && Full(Kind.Batched).IsValid;

    /// <summary>
    /// The material of the per-draw program for a draw sampling its texture or not (<paramref name="textured"/>),
    /// lit or not, with the frame's light and fog set: for raylib's own mesh draw.
    /// </summary>
    public RlMaterial Single(bool textured, bool lit) => Use(Kind.Single, Features(textured, lit)).Material;

    /// <summary>
    /// Draws <paramref name="count"/> instances of <paramref name="mesh"/> with <paramref name="texture"/> (read only
    /// when <paramref name="textured"/>), lit or not, taking each one's transform and colour from
    /// <paramref name="buffer"/> from slot <paramref name="first"/> on; the view and projection are rlgl's current
    /// matrices. The same steps as raylib's instanced draw, without the buffer it creates and frees on every call.
    /// </summary>
    public unsafe void DrawInstances(RlMesh mesh, RlTexture2D texture, bool textured, bool lit, InstanceBuffer buffer, int first, int count)
    {
        var program = Use(Kind.Instanced, Features(textured, lit));
        var shader = program.Shader;
        Rlgl.EnableShader(shader.Id);
        var white = Vector4.One;
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        if (textured)
        {
            int slot = 0;
            Rlgl.ActiveTextureSlot(slot);
            Rlgl.EnableTexture(texture.Id);
            Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        }

        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(buffer.Id);
        int offset = first * MeshInstance.Size;
        int transform = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        for (int column = 0; column < 4; column++) Attribute(transform + column, offset + column * 16);
        Attribute(program.InstanceColor, offset + MeshInstance.ColorOffset);
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        for (int column = 0; column < 4; column++) Rlgl.DisableVertexAttribute((uint)(transform + column));
        Rlgl.DisableVertexAttribute((uint)program.InstanceColor);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        if (textured) Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>Points the batched programs' attributes at the bound vertex buffer of <see cref="BatchVertex"/>es.</summary>
    public unsafe void BindBatchAttributes()
    {
        // raylib binds its attribute names to the same places in every program it links, so the full program's places serve all.
        var shader = Full(Kind.Batched).Shader;
        void Bind(int location, int size, int offset)
        {
            if (location < 0) return;
            Rlgl.EnableVertexAttribute((uint)location);
            Rlgl.SetVertexAttribute((uint)location, size, GlFloat, false, sizeof(BatchVertex), offset);
        }
        Bind(shader.Locs[(int)ShaderLocationIndex.VertexPosition], 3, 0);
        Bind(shader.Locs[(int)ShaderLocationIndex.VertexNormal], 3, BatchVertex.NormalOffset);
        Bind(shader.Locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, BatchVertex.TexCoordOffset);
        Bind(shader.Locs[(int)ShaderLocationIndex.VertexColor], 4, BatchVertex.ColorOffset);
        Bind(ModeLocation, 3, BatchVertex.ModeOffset);
    }

    /// <summary>
    /// Draws <paramref name="indexCount"/> indices of the batch's vertex array <paramref name="vao"/> with
    /// <paramref name="texture"/> and <paramref name="font"/> (either 0 when the run samples none) by the program for
    /// <paramref name="features"/>, in <paramref name="color"/> unless its vertices carry their colours; the view and
    /// projection are rlgl's current matrices.
    /// </summary>
    public unsafe void DrawBatch(uint vao, int indexCount, uint texture, uint font, ShadingFeatures features, Vector4 color)
    {
        var program = Use(Kind.Batched, features);
        var shader = program.Shader;
        Rlgl.EnableShader(shader.Id);
        if ((features & ShadingFeatures.VertexColor) != 0) color = Vector4.One;
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &color, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        bool textured = (features & ShadingFeatures.Texture) != 0, glyphs = (features & ShadingFeatures.Font) != 0;
        if (textured) Sampler(shader.Locs[(int)ShaderLocationIndex.MapAlbedo], 0, texture);
        if (glyphs) Sampler(program.FontSampler, 1, font);
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArrayElements(0, indexCount, null);
        Rlgl.DisableVertexArray();
        if (glyphs)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.DisableTexture();
        }
        if (textured || glyphs)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableShader();
    }

    /// <summary>Binds <paramref name="texture"/> to texture unit <paramref name="unit"/> and points the sampler at <paramref name="location"/> to it.</summary>
    private static unsafe void Sampler(int location, int unit, uint texture)
    {
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(texture);
        Rlgl.SetUniform(location, &unit, (int)ShaderUniformDataType.Int, 1);
    }

    private static ShadingFeatures Features(bool textured, bool lit) =>
        (textured ? ShadingFeatures.Texture : ShadingFeatures.None) | (lit ? ShadingFeatures.Light : ShadingFeatures.None);

    /// <summary>Points one vec4 attribute at the bound instance buffer, advancing once per instance.</summary>
    private static void Attribute(int location, int offset)
    {
        Rlgl.EnableVertexAttribute((uint)location);
        Rlgl.SetVertexAttribute((uint)location, 4, GlFloat, false, MeshInstance.Size, offset);
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
    }

    /// <summary>Sets the light for the frame; <paramref name="direction"/> is the way the light travels, in raylib's space.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : -Vector3.UnitY;
        _settings.SetLight(direction, color, ambient);
    }

    /// <summary>
    /// Sets the fog for the frame: from depth <paramref name="start"/> before the camera the colour fades into
    /// <paramref name="color"/>, which covers all from <paramref name="end"/>; none when the end is not beyond the start.
    /// </summary>
    public void SetFog(Vector3 color, float start, float end) =>
        _settings.SetFog(color, end > start ? new Vector2(start, 1f / (end - start)) : Vector2.Zero);

    /// <summary>The program of <paramref name="kind"/> for <paramref name="features"/> (the font only where the kind reads it, the fog only while there is one), with the frame's light and fog.</summary>
    private Program Use(Kind kind, ShadingFeatures features)
    {
        if (kind != Kind.Batched) features &= ~(ShadingFeatures.Font | ShadingFeatures.LightPerVertex | ShadingFeatures.VertexColor);
        if ((features & ShadingFeatures.Light) == 0) features &= ~ShadingFeatures.LightPerVertex;
        if (_settings.HasFog) features |= ShadingFeatures.Fog;
        else features &= ~ShadingFeatures.Fog;
        var program = Get(kind, features);
        program.Apply(_settings);
        return program;
    }

    private Program Full(Kind kind) => Get(kind, FullFeatures(kind));

    private static ShadingFeatures FullFeatures(Kind kind) =>
        kind == Kind.Batched ? ShadingFeatures.All : ShadingFeatures.Texture | ShadingFeatures.Fog | ShadingFeatures.Light;

    /// <summary>Makes the program on first use; one that does not compile is logged and the one with every feature stands in for it.</summary>
    private Program Get(Kind kind, ShadingFeatures features)
    {
        int index = (int)kind * FeatureSets + (int)features;
        if (_programs[index] is { } made) return made;
        var program = new Program(Header(kind, features), kind == Kind.Instanced);
        var full = FullFeatures(kind);
        if (!program.IsValid && features != full)
        {
            Log.Error($"Lit shader: the {kind} program for {features} failed to compile; the one with every feature draws instead");
            program.Dispose();
            program = Get(kind, full);
        }
        _programs[index] = program;
        return program;
    }

    private static string Header(Kind kind, ShadingFeatures features)
    {
        var header = new System.Text.StringBuilder("#version 330\n");
        if (kind == Kind.Instanced) header.Append("#define INSTANCED\n");
        if (kind == Kind.Batched) header.Append("#define BATCHED\n");
        if ((features & ShadingFeatures.Texture) != 0) header.Append("#define SAMPLE_TEXTURE\n");
        if ((features & ShadingFeatures.Font) != 0) header.Append("#define SAMPLE_FONT\n");
        if ((features & ShadingFeatures.Fog) != 0) header.Append("#define FOG\n");
        if ((features & ShadingFeatures.Light) != 0) header.Append("#define LIGHT\n");
        if ((features & ShadingFeatures.LightPerVertex) != 0) header.Append("#define LIGHT_PER_VERTEX\n");
        if ((features & ShadingFeatures.VertexColor) != 0) header.Append("#define VERTEX_COLOR\n");
        return header.ToString();
    }

    public void Dispose()
    {
        for (int i = 0; i < _programs.Length; i++)
        {
            var program = _programs[i];
            if (program is null) continue;
            // A stand-in fills several places; it is freed once.
            if (Array.IndexOf(_programs, program) == i) program.Dispose();
        }
        Array.Clear(_programs);
    }

    /// <summary>The frame's light and fog, with a count of their changes so each program takes them only when they changed.</summary>
    private sealed class Settings
    {
        public Vector3 LightDirection { get; private set; } = -Vector3.UnitY;

        public Vector3 LightColor { get; private set; }

        public Vector3 Ambient { get; private set; }

        public Vector3 FogColor { get; private set; }

        public Vector2 FogRange { get; private set; }

        public bool HasFog => FogRange != Vector2.Zero;

        /// <summary>Goes up with every change.</summary>
        public int Version { get; private set; } = 1;

        public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
        {
            if (direction == LightDirection && color == LightColor && ambient == Ambient) return;
            (LightDirection, LightColor, Ambient) = (direction, color, ambient);
            Version++;
        }

        public void SetFog(Vector3 color, Vector2 range)
        {
            if (color == FogColor && range == FogRange) return;
            (FogColor, FogRange) = (color, range);
            Version++;
        }
    }

    private sealed class Program : IDisposable
    {
        private readonly int _lightDir, _lightColor, _ambient, _fogColor, _fogRange;
        private readonly bool _instanced;
        private int _version;

        public Program(string header, bool instanced)
        {
            _instanced = instanced;
            var shader = Raylib.LoadShaderFromMemory(header + VertexSource, header + FragmentSource);
            if (instanced)
            {
                unsafe
                {
                    shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
                }
                InstanceColor = Raylib.GetShaderLocationAttrib(shader, "instanceColor");
            }
            Shader = shader;
            _lightDir = Raylib.GetShaderLocation(shader, "lightDir");
            _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
            _ambient = Raylib.GetShaderLocation(shader, "ambient");
            _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
            _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
            FontSampler = Raylib.GetShaderLocation(shader, "texture1");
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = shader;
        }

        public RlShader Shader { get; }

        public RlMaterial Material;

        /// <summary>The batched program's sampler of the font; -1 where it reads none.</summary>
        public int FontSampler { get; }

        /// <summary>Where the instanced program reads each instance's colour; -1 for the other kinds.</summary>
        public int InstanceColor { get; } = -1;

        public bool IsValid
        {
            get
            {
                unsafe
                {
                    return Raylib.IsShaderValid(Shader) && (!_instanced || (Shader.Locs[(int)ShaderLocationIndex.MatrixModel] >= 0 && InstanceColor >= 0));
                }
            }
        }

        /// <summary>Takes the light and fog of <paramref name="settings"/> when they changed since this program last did.</summary>
        public void Apply(Settings settings)
        {
            if (_version == settings.Version) return;
            _version = settings.Version;
            Raylib.SetShaderValue(Shader, _lightDir, settings.LightDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _lightColor, settings.LightColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _ambient, settings.Ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _fogColor, settings.FogColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _fogRange, settings.FogRange, ShaderUniformDataType.Vec2);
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
