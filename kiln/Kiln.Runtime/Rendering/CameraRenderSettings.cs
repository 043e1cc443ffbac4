namespace Kiln;

/// <summary>
/// Extra drawing settings of the camera on the same object. With <see cref="RenderScene"/> off the camera
/// only clears: culling gives it no renderers, so nothing of the scene is drawn through it.
/// </summary>
public sealed class CameraRenderSettings : Component
{
    /// <summary>Draw the scene's renderers through this camera.</summary>
    public bool RenderScene { get; set; } = true;

    /// <summary>The camera these settings belong to, or null.</summary>
    public Camera? Camera => GetComponent<Camera>();
}
