using Kiln;

namespace Morphrun.Core;

/// <summary>Reloads the active scene, which restarts the level flow from the creation hooks with the saved index unchanged.</summary>
public sealed class RunnerGameManager : Behaviour
{
    public void ReloadScene()
    {
        var scene = SceneManager.ActiveScene;
        if (scene is null)
        {
            Log.Error("No scene is loaded to reload", this);
            return;
        }
        SceneManager.LoadScene(scene.BuildIndex);
        FramePacing.Apply();
    }
}
