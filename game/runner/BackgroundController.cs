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
        if (camera is null)
        {
            if (renderer is not null || collider is not null) SetupError.MissingReference(this, nameof(camera));
            return;
        }
        float height = CalculateHeight(camera);
        AdjustRenderer(camera, height);
        AdjustCollider(camera, height);
    }

    private float CalculateHeight(Camera view)
    {
        float depth = view.FarClipPlane - 1f;
        Transform.LocalPosition = new Vector3(0f, 0f, depth);
        return 2f * MathF.Tan(view.FieldOfView * MathF.PI / 180f * 0.5f) * depth;
    }

    private void AdjustRenderer(Camera view, float height)
    {
        if (renderer is not null) renderer.Size = new Vector2(view.Aspect * height, height);
    }

    private void AdjustCollider(Camera view, float height)
    {
        if (collider is not null) collider.Size = new Vector3(view.Aspect * height, height, collider.Size.Z);
    }
}
