using Kiln;
using Zelko.DevConsole.Registry;

namespace Zelko.DevConsole.Creatives;

/// <summary>The console's general creative switches (time freeze, saved-data reset, scene reload) and the start-up hook that creates the two creative tools.</summary>
public static class CreativeDefaultDebugs
{
    public const string CameraObjectName = "Zelko Creative Camera";
    public const string PickerObjectName = "Zelko Creative Object Picker";

    /// <summary>Raised with the new state whenever <see cref="TimeStop"/> is written; see <see cref="ConsoleNotifications.OnTimeStopChanged"/>.</summary>
    public static event Action<bool> OnTimeStopChanged
    {
        add => ConsoleNotifications.OnTimeStopChanged += value;
        remove => ConsoleNotifications.OnTimeStopChanged -= value;
    }

    /// <summary>Freezes the game's time while set; switching it off lets the game's other time settings (a pause, slow motion) apply again.</summary>
    [DebuggableField("General")]
    public static bool TimeStop
    {
        get => ConsoleNotifications.TimeStopped;
        set => ConsoleNotifications.SetTimeStopped(value);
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
        ConsoleNotifications.TimeStopped = false;
        var camera = new SceneObject(CameraObjectName);
        World.KeepAcrossScenes(camera);
        camera.AddComponent<CreativeCamera>();
        var picker = new SceneObject(PickerObjectName);
        World.KeepAcrossScenes(picker);
        picker.AddComponent<CreativeObjectPicker>();
    }
}
