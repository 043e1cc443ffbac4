using Kiln;
using Morphrun.Core;

namespace Morphrun.Runner;

/// <summary>Holds the scene's two cameras: the gameplay camera and the result camera.</summary>
public class CameraManager : SceneSingleton<CameraManager>
{
    public Camera? gameplayCamera;
    public Camera? resultCamera;

    public Camera? GameplayCamera => gameplayCamera;

    public Camera? ResultCamera => resultCamera;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (gameplayCamera is null) SetupError.MissingReference(this, nameof(gameplayCamera));
        if (resultCamera is null) SetupError.MissingReference(this, nameof(resultCamera));
    }
}
