using Kiln;
using Morphrun.Core;

namespace Morphrun.Runner;

/// <summary>Holds the scene's two cameras, the gameplay camera and the result camera, with their drawing settings.</summary>
public class CameraManager : SceneSingleton<CameraManager>
{
    public Camera? gameplayCamera;
    public Camera? resultCamera;
    public CameraRenderSettings? gameplayData;
    public CameraRenderSettings? resultData;

    /// <summary>The frame that carries both cameras through the run and into the fight.</summary>
    public RunCamera? runCamera;

    public Camera? GameplayCamera => gameplayCamera;

    public Camera? ResultCamera => resultCamera;

    public CameraRenderSettings? GameplayCameraData => gameplayData;

    public CameraRenderSettings? ResultCameraData => resultData;

    /// <summary>
    /// Checks the two cameras separately, so both can be reported in one run; absent settings are
    /// not reported here, and callers must handle null from all four getters.
    /// </summary>
    protected override void OnSingletonCreate()
    {
        if (gameplayCamera is null) SetupError.MissingReference(this, nameof(gameplayCamera));
        if (resultCamera is null) SetupError.MissingReference(this, nameof(resultCamera));
    }
}
