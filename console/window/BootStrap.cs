using Kiln;

namespace Zelko.DevConsole.Window;

/// <summary>Creates the developer console from its template once the first scene has loaded.</summary>
public static class BootStrap
{
    [RunAtStartup(StartupPhase.AfterFirstSceneLoaded)]
    public static void OnRuntimeMethodLoad()
    {
        var templates = Resources.LoadAll<ZelkoConsole>("");
        if (templates.Count == 0)
        {
            Log.Info("No console template among the resources: the game runs without the developer console");
            return;
        }
        World.Instantiate(templates[0].SceneObject);
    }
}
