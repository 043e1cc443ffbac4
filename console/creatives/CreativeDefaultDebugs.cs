using Kiln;
using Zelko.DevConsole.Registry;

namespace Zelko.DevConsole.Creatives;

/// <summary>The console's general creative switches (time freeze, saved-data reset, scene reload) and the start-up hook that creates the two creative tools.</summary>
public static class CreativeDefaultDebugs
{
    public const string CameraObjectName = "Zelko Creative Camera";
    public const string PickerObjectName = "Zelko Creative Object Picker";

    private static bool timeStopped;

    /// <summary>Freezes the game's time (time scale 0); switching it off always restores a time scale of 1.</summary>
    [DebuggableField("General")]
    public static bool TimeStop
    {
        get => timeStopped;
        set
        {
            Time.TimeScale = value ? 0f : 1f;
            timeStopped = value;
        }
    }

    /// <summary>Deletes every stored preference, the game's saved record included; the game's own record in memory starts afresh too.</summary>
    [DebuggableAction("General")]
    public static void ResetAllSavedData() => StoredPreferences.DeleteAll();

    /// <summary>Loads the scene of build index 0 again; the console and the creative tools stay.</summary>
    [DebuggableAction("General")]
    public static void ReloadFirstScene() => SceneManager.LoadScene(0);

    /// <summary>Creates the two tools of the run; time runs at start-up, so the time-stop switch starts off.</summary>
    [RunAtStartup(StartupPhase.AfterFirstSceneLoaded)]
    public static void Init()
    {
        timeStopped = false;
        var camera = new SceneObject(CameraObjectName);
        World.KeepAcrossScenes(camera);
        camera.AddComponent<CreativeCamera>();
        var picker = new SceneObject(PickerObjectName);
        World.KeepAcrossScenes(picker);
        picker.AddComponent<CreativeObjectPicker>();
    }

    internal static void ResetProcessState() => timeStopped = false;
}
