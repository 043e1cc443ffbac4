using Kiln;
using Kiln.UI;
using Morphrun.Core;

namespace Morphrun.Services.Sound;

/// <summary>A button that switches sound on and off (<see cref="SoundSwitch"/>) and shows the current choice in its caption.</summary>
public class SoundSwitchButton : Behaviour
{
    public const string OnCaption = "Sound: on";
    public const string OffCaption = "Sound: off";

    public Button? button;
    public Text? caption;

    /// <summary>Flips the stored choice, applies it and shows it.</summary>
    public void Switch()
    {
        SoundSwitch.On = !SoundSwitch.On;
        Show();
    }

    protected override void OnEnable()
    {
        if (button is null) SetupError.MissingReference(this, nameof(button));
        else button.OnClick.AddListener(Switch);
        Show();
    }

    protected override void OnDisable() => button?.OnClick.RemoveListener(Switch);

    private void Show()
    {
        if (caption is not null) caption.Value = SoundSwitch.On ? OnCaption : OffCaption;
    }
}
