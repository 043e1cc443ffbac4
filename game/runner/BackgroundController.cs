using System.Numerics;
using Kiln;
using Morphrun.Core;

namespace Morphrun.Runner;

/// <summary>Sizes the full-screen background (a sprite and a box collider, child of the game camera) to fill the camera's view just inside its far plane, so that pointer events no interface element takes land on it.</summary>
public sealed class BackgroundController : Behaviour
{
    /// <summary>The sprite renderer of the same object.</summary>
    public SpriteRenderer? renderer;

    /// <summary>The box collider of the same object; its depth is kept, its width and height are set.</summary>
    public BoxCollider? collider;

    /// <summary>The perspective camera above the background in the hierarchy.</summary>
    public Camera? camera;

    protected override void OnCreate() => AdjustBackground();

    /// <summary>Looks the references up: renderer and collider on the same object, the camera among the parents.</summary>
    public void OnValidate()
    {
        renderer = GetComponent<SpriteRenderer>();
        collider = GetComponent<BoxCollider>();
        camera = Transform.Parent?.SceneObject.GetComponentInParent<Camera>();
    }

    /// <summary>Places and sizes the background once; later changes of the camera or screen do not resize it.</summary>
    public void AdjustBackground()
    {
        float height = CalculateHeight();
        AdjustRenderer(height);
        AdjustCollider(height);
    }

    private float CalculateHeight()
    {
        if (camera is null) return 0f;
        float depth = camera.FarClipPlane - 1f;
        Transform.LocalPosition = new Vector3(0f, 0f, depth);
        return 2f * MathF.Tan(camera.FieldOfView * MathF.PI / 180f * 0.5f) * depth;
    }

    private void AdjustRenderer(float height)
    {
        if (renderer is null) return;
        if (camera is null)
        {
            SetupError.MissingReference(this, nameof(camera));
            return;
        }
        renderer.Size = new Vector2(camera.Aspect * height, height);
    }

    private void AdjustCollider(float height)
    {
        if (collider is null) return;
        if (camera is null)
        {
            if (renderer is null) SetupError.MissingReference(this, nameof(camera));
            return;
        }
        collider.Size = new Vector3(camera.Aspect * height, height, collider.Size.Z);
    }
}
