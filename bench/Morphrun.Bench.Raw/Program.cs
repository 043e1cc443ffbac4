using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The reference for the engine's drawing: plain Raylib-cs drawing the picture of Morphrun.Bench.Window's cube field
// with one DrawMesh call per cube, in a window made with the same flags as the engine's (resizable, high density,
// and 4x multisampling with "msaa"), uncapped. The engine keeps its own handedness (+Z forward, +X right on screen),
// so this program lays the same field out along -Z and looks down -Z: the two pictures are the same, pixel for pixel.
// Prints frames per second over F frames after a warm-up of 60, in the same words as the engine's program.
// Usage: dotnet run -c Release --project bench/Morphrun.Bench.Raw -- N F [distinct] [msaa]
const int warmUp = 60;
int count = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 500;
int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300;
bool distinct = args.Contains("distinct");
bool msaa = args.Contains("msaa");

var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
if (msaa) flags |= ConfigFlags.Msaa4xHint;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(flags);
Raylib.InitWindow(540, 960, "Raw cube field");
Raylib.SetTargetFPS(0);

const string vertex = """
    #version 330
    in vec3 vertexPosition;
    in vec3 vertexNormal;
    uniform mat4 mvp;
    uniform mat4 matModel;
    out vec3 normal;
    void main() { normal = mat3(matModel) * vertexNormal; gl_Position = mvp * vec4(vertexPosition, 1.0); }
    """;
const string fragment = """
    #version 330
    in vec3 normal;
    uniform vec4 colDiffuse;
    uniform vec3 lightDir;
    out vec4 finalColor;
    void main()
    {
        float diffuse = max(dot(normalize(normal), -lightDir), 0.0);
        finalColor = vec4(colDiffuse.rgb * (0.35 + 0.65 * diffuse), colDiffuse.a);
    }
    """;
var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDir"), Vector3.Normalize(new Vector3(-0.4f, -1f, -0.5f)), ShaderUniformDataType.Vec3);
var cube = Raylib.GenMeshCube(1f, 1f, 1f);
var material = Raylib.LoadMaterialDefault();
material.Shader = shader;
var orange = new Color(255, 161, 0, 255);
var camera = new Camera3D(new Vector3(0f, 8f, 14f), new Vector3(0f, 0f, -10f), Vector3.UnitY, 60f, CameraProjection.Perspective);
var models = new Matrix4x4[count];
for (int i = 0; i < count; i++)
    models[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(0.6f) * Matrix4x4.CreateTranslation(i % 10 - 4.5f, 0f, -(i / 10 * 1.2f)));
// The engine's camera sees from 0.3 to 1,000 units.
Rlgl.SetClipPlanes(0.3, 1000.0);

var clock = new Stopwatch();
for (int frame = 0; frame < warmUp + frames && !Raylib.WindowShouldClose(); frame++)
{
    if (frame == warmUp) clock.Start();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(102, 191, 255, 255));
    Raylib.BeginMode3D(camera);
    for (int i = 0; i < count; i++)
    {
        unsafe
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Color = distinct ? new Color(255, i % 200, i / 200, 255) : orange;
        }
        Raylib.DrawMesh(cube, material, models[i]);
    }
    Raylib.EndMode3D();
    Raylib.EndDrawing();
}
clock.Stop();
Raylib.CloseWindow();
double ms = clock.Elapsed.TotalMilliseconds / frames;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"meshes {count}{(distinct ? " distinct colours" : "")}: {frames / clock.Elapsed.TotalSeconds:F1} fps ({ms:F2} ms/frame)"));
