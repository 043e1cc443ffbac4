using System.Numerics;

namespace Kiln;

/// <summary>
/// A perspective camera looking along its transform's forward (+Z) axis, with +X to the right of the picture.
/// Enabled cameras are drawn in ascending <see cref="Depth"/>, each over the previous one.
/// </summary>
public sealed class Camera : RenderWorldMember
{
    /// <summary>The tag that makes a camera the candidate for <see cref="Main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    [Authored] private float _depth;

    internal readonly List<Renderer> Visible = new();
    internal RoomAhead VisibleRoom;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>The colour the camera clears to when <see cref="ClearFlags"/> is <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Layers drawn by this camera, one bit per layer; all by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The order of drawing: lower depths are drawn first, so the highest depth ends on top.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            if (_depth == value) return;
            _depth = value;
            ExistingSystem<RenderWorld>()?.CameraOrderChanged();
        }
    }

    /// <summary>Width over height of the screen the camera draws to.</summary>
#pragma warning disable CA1822 // Read through a camera: each camera reports the screen it draws to.
    public float Aspect => Screen.Aspect;

    public int PixelWidth => Screen.Width;

    public int PixelHeight => Screen.Height;
#pragma warning restore CA1822

    /// <summary>The first enabled camera, in the order cameras were enabled, whose object is tagged "MainCamera"; null when there is none.</summary>
    public static Camera? Main => Engine.Current?.FindSystem<RenderWorld>()?.MainCamera;

    /// <summary>Maps world points to camera space: +X right, +Y up, +Z forward, in world units.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>
    /// Left-handed perspective projection of camera space (row vectors, as <see cref="System.Numerics"/> uses): x and y
    /// to -w..w, depth to 0 at the near plane and w at the far plane, w = camera-space z.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float ys = 1f / MathF.Tan(FieldOfView * KMath.Deg2Rad * 0.5f);
            float xs = ys / Aspect;
            float range = FarClipPlane / (FarClipPlane - NearClipPlane);
            return new Matrix4x4(
                xs, 0, 0, 0,
                0, ys, 0, 0,
                0, 0, range, 1,
                0, 0, -NearClipPlane * range, 0);
        }
    }

    /// <summary>The camera's view volume in world space, for culling.</summary>
    public Frustum Frustum => Frustum.Perspective(Transform.Position, Transform.Rotation, FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    /// <summary>
    /// The screen point of a world point: x and y in pixels (origin bottom-left, y up), z the distance in front of
    /// the camera along its forward axis (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, WorldToCameraMatrix);
        float tanV = MathF.Tan(FieldOfView * KMath.Deg2Rad * 0.5f);
        float z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        float ndcX = p.X / (z * tanV * Aspect);
        float ndcY = p.Y / (z * tanV);
        return new Vector3((ndcX * 0.5f + 0.5f) * PixelWidth, (ndcY * 0.5f + 0.5f) * PixelHeight, p.Z);
    }

    /// <summary>A ray from the near plane through a screen point in pixels (origin bottom-left, y up).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float tanV = MathF.Tan(FieldOfView * KMath.Deg2Rad * 0.5f);
        float ndcX = screen.X / PixelWidth * 2f - 1f;
        float ndcY = screen.Y / PixelHeight * 2f - 1f;
        var local = new Vector3(ndcX * tanV * Aspect, ndcY * tanV, 1f);
        var direction = Vector3.Transform(local, Transform.Rotation);
        return new Ray(Transform.Position + direction * NearClipPlane, direction);
    }

    /// <summary>The same ray for a screen point whose z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));
}
