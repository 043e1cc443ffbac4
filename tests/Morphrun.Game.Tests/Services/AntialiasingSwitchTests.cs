/*
 * Checks that the window takes its antialiasing from the stored preference, while the kind of
 * renderer decides what is stored for the next start. A row therefore reads the window's choice
 * first and lets the renderer choose afterwards.
 */
using Kiln;
using Kiln.Testing;
using Morphrun.Services.Graphics;

namespace Morphrun.Game.Tests.Services;

public sealed class AntialiasingSwitchTests : IDisposable
{
    private readonly TestEngine _k = new();

    /// <summary>
    /// These flags are static and outlive the engine, so a later test would inherit them if they
    /// were not put back.
    /// </summary>
    public void Dispose()
    {
        GraphicsInfo.SoftwareRenderer = false;
        GraphicsInfo.Multisampled = false;
        _k.Dispose();
    }

    /// <summary>
    /// A stored "on" or "off" is kept whatever the renderer. A missing or unknown value gives a
    /// window without antialiasing and is replaced: "off" for a software renderer, "on" otherwise.
    /// </summary>
    [Theory]
    [InlineData(null, true, false, "off")]
    [InlineData(null, false, false, "on")]
    [InlineData("on", true, true, "on")]
    [InlineData("off", false, false, "off")]
    [InlineData("sometimes", true, false, "off")]
    [InlineData("sometimes", false, false, "on")]
    public void The_window_takes_the_stored_choice_and_without_one_the_renderer_chooses_for_the_next_start(string? stored, bool software, bool window, string after)
    {
        if (stored is not null) _k.Preferences.Set(AntialiasingSwitch.PreferenceKey, stored);

        Assert.Equal(window, AntialiasingSwitch.ForWindow(_k.Preferences));
        GraphicsInfo.SoftwareRenderer = software;
        AntialiasingSwitch.ChooseByRenderer(_k.Preferences);

        Assert.True(_k.Preferences.TryGet(AntialiasingSwitch.PreferenceKey, out var chosen));
        Assert.Equal(after, chosen);
        Assert.Equal(stored is "sometimes" ? 1 : 0, _k.Logs.Warnings.Count(w => w.Contains("Antialiasing: 'sometimes'", StringComparison.Ordinal)));
    }
}
