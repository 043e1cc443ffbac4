using System.Numerics;
using Kiln;
using Zelko.DevConsole.Registry;

namespace Zelko.DevConsole.Creatives;

/// <summary>
/// A free camera for staging shots: flown with the joystick and rate sliders of the console, optionally carried
/// along with the game camera, and able to clear to a solid background (a green screen). While active it draws
/// over the game's cameras, whatever the game switches between.
/// </summary>
public sealed class CreativeCamera : Behaviour
{
    /// <summary>Above every game camera, so the creative camera is the one seen while it is active.</summary>
    public const float DrawDepth = 100f;

    private Camera? previousCamera;
    private Camera? cameraComponent;
    private Vector3 previousMainCameraPosition;

    [DebuggableField("CreativeCamera")] public JoystickData offset;
    [DebuggableField("CreativeCamera")] public ZoomSliderData zoom;
    [DebuggableField("CreativeCamera")] public ZoomSliderData yaw;
    [DebuggableField("CreativeCamera")] public ZoomSliderData roll;
    [DebuggableField("CreativeCamera")] public ZoomSliderData pitch;
    [DebuggableField("CreativeCamera")] public bool FollowMainCamera;

    private CameraClearFlags previousClearFlags;
    private Color previousColor;

    [DebuggableField("CreativeCamera")]
    public bool IsActive
    {
        get => cameraComponent?.Enabled == true;
        set => SetActive(value);
    }

    [DebuggableField("CreativeCamera")]
    public Color GreenBackgroundColor
    {
        get => cameraComponent?.BackgroundColor ?? default;
        set
        {
            if (GreenBackground && cameraComponent is not null) cameraComponent.BackgroundColor = value;
        }
    }

    [DebuggableField("CreativeCamera")]
    public bool GreenBackground
    {
        get => cameraComponent?.ClearFlags == CameraClearFlags.SolidColor;
        set
        {
            if (cameraComponent is null) return;
            if (value)
            {
                previousClearFlags = cameraComponent.ClearFlags;
                previousColor = cameraComponent.BackgroundColor;
                cameraComponent.ClearFlags = CameraClearFlags.SolidColor;
            }
            else
            {
                cameraComponent.ClearFlags = previousClearFlags;
                GreenBackgroundColor = previousColor;
            }
        }
    }

    [DebuggableField("CreativeCamera")]
    public Vector3 AbsolutePosition
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    [DebuggableField("CreativeCamera")]
    public float FieldOfView
    {
        get => cameraComponent?.FieldOfView ?? 0f;
        set
        {
            if (cameraComponent is not null) cameraComponent.FieldOfView = value;
        }
    }

    /// <summary>The camera this component adds to its object.</summary>
    public Camera? CameraComponent => cameraComponent;

    /// <summary>
    /// The game camera to follow: the one found last while it exists, else the scene's current main camera. A new
    /// game camera (after a scene load) is followed from where it stands, so the creative camera does not jump.
    /// </summary>
    private Camera? PreviousCamera
    {
        get
        {
            if (KObject.Live(previousCamera)) return previousCamera;
            previousCamera = Camera.Main;
            if (previousCamera is not null) previousMainCameraPosition = previousCamera.Transform.Position;
            return previousCamera;
        }
    }

    /// <summary>Puts the creative camera on the game camera with its field of view, follows it, and switches the green background off.</summary>
    [DebuggableAction("CreativeCamera")]
    public void Reset()
    {
        if (PreviousCamera is { } game)
        {
            Transform.Position = game.Transform.Position;
            Transform.Rotation = game.Transform.Rotation;
            previousMainCameraPosition = game.Transform.Position;
        }
        FollowMainCamera = true;
        GreenBackground = false;
        if (PreviousCamera is { } main && cameraComponent is not null) cameraComponent.FieldOfView = main.FieldOfView;
    }

    protected override void OnCreate()
    {
        cameraComponent = SceneObject.AddComponent<Camera>(c => c.Depth = DrawDepth);
        previousClearFlags = cameraComponent.ClearFlags;
        previousColor = cameraComponent.BackgroundColor;
        previousCamera = Camera.Main;
        if (previousCamera is not null)
        {
            cameraComponent.FieldOfView = previousCamera.FieldOfView;
            Transform.Position = previousCamera.Transform.Position;
            Transform.Rotation = previousCamera.Transform.Rotation;
            previousMainCameraPosition = previousCamera.Transform.Position;
        }
        SetActive(false);
    }

    protected override void OnUpdate()
    {
        var t = Transform;
        t.Position += t.Right * offset.value.X / 3f;
        t.Position += t.Up * offset.value.Y / 3f;
        t.Position += t.Forward * zoom.value / 3f;
        Turn(t.Up, yaw.value);
        Turn(t.Forward, roll.value);
        Turn(t.Right, pitch.value);
        if (FollowMainCamera && PreviousCamera is { } game) t.Position -= previousMainCameraPosition - game.Transform.Position;
    }

    protected override void OnLateUpdate()
    {
        if (PreviousCamera is { } game) previousMainCameraPosition = game.Transform.Position;
    }

    /// <summary>Shows the creative camera over the game's (or stops showing it); the game's own cameras are left as the game set them.</summary>
    private void SetActive(bool active)
    {
        if (active && Camera.Main is { } main && main != previousCamera)
        {
            previousCamera = main;
            previousMainCameraPosition = main.Transform.Position;
        }
        if (cameraComponent is not null) cameraComponent.Enabled = active;
    }

    private void Turn(Vector3 axis, float degrees)
    {
        if (degrees == 0f) return;
        Transform.Rotation = Quaternion.Normalize(Transform.Rotation * Quaternion.CreateFromAxisAngle(axis, degrees * KMath.Deg2Rad));
    }
}
