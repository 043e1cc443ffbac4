using Kiln;
using Kiln.UI;

namespace Zelko.DevConsole.Window;

/// <summary>The console menu's entry for one module: a toggle in the menu's toggle group and the module's name.</summary>
public sealed class ModuleLink : Behaviour
{
    public Toggle? toggle;
    public Text? title;

    /// <summary>Joins <paramref name="group"/>, reports every change of the link's toggle to <paramref name="onToggle"/> (at once with its current state too) and shows the module's name.</summary>
    public void Initialise(ToggleGroup group, Action<bool> onToggle, ZelkoConsoleModule moduleName)
    {
        if (!KObject.Live(toggle) || !KObject.Live(title))
        {
            Log.Error($"{this}: the toggle or the title is not set", this);
            return;
        }
        toggle.Group = group;
        toggle.OnValueChanged.AddListener(onToggle);
        onToggle(toggle.IsOn);
        title.Value = moduleName.moduleName;
    }
}
