/*
 * Checks Toggle alone and in a ToggleGroup: which changes are reported, in what order, and when a
 * group refuses one. Changes come from taps and from setting IsOn in code, and both have to keep
 * the group's rule. Unless AllowSwitchOff is set, a group does not let its last active toggle go
 * off.
 */
using System.Numerics;
using Kiln.Testing;

namespace Kiln.UI.Tests.Widgets;

public class ToggleTests
{
    [Fact]
    public void GroupReportsTheToggleSwitchedOffBeforeTheOneSwitchedOn()
    {
        using var k = new TestEngine();
        var canvas = UIBuilder.Canvas();
        var group = canvas.With<ToggleGroup>();
        var journal = new List<string>();
        // The state is set before the toggle joins the group, and the listener is added last, so
        // the journal holds nothing from the set-up.
        Toggle Make(string name, float x, bool on)
        {
            var t = UIBuilder.Image(canvas, name, new(x, 0f), new(100f, 100f)).With<Toggle>(t => t.IsOn = on);
            t.Group = group;
            t.OnValueChanged.AddListener(v => journal.Add($"{name}:{v}"));
            return t;
        }
        var a = Make("A", -300f, on: true);
        var b = Make("B", 0f, on: false);
        Make("C", 300f, on: false);

        // B is centred on the canvas, so the tap at the screen centre hits it; A and C lie 300
        // units to either side.
        k.Tap(UIBuilder.Screen(540f, 960f));
        Assert.Equal(new[] { "A:False", "B:True" }, journal);

        journal.Clear();
        // A second tap on the active toggle is refused without any event, since this group has to
        // keep one on.
        k.Tap(UIBuilder.Screen(540f, 960f));
        Assert.Empty(journal);
        Assert.True(b.IsOn);

        a.IsOn = true;
        Assert.Equal(new[] { "B:False", "A:True" }, journal);
    }

    [Fact]
    public void ToggleReportsChangesByCodeAndShowsItsCheckmark()
    {
        using var k = new TestEngine();
        var canvas = UIBuilder.Canvas();
        var check = UIBuilder.Image(canvas, "Check", Vector2.Zero, new(10f, 10f));
        var toggle = canvas.With<Toggle>(t => t.Checkmark = check);
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        toggle.IsOn = true;
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);

        // Neither the repeated true nor the silent false is reported, yet the silent one still
        // hides the checkmark.
        Assert.Equal(new[] { true }, seen);
        Assert.False(check.Enabled);
    }

    [Fact]
    public void GroupThatAllowsSwitchOffLetsTheLastToggleGoOff()
    {
        using var k = new TestEngine();
        var canvas = UIBuilder.Canvas();
        var strict = canvas.With<ToggleGroup>();
        var loose = UIBuilder.Element(canvas, "Loose", Vector2.Zero, Vector2.One).With<ToggleGroup>(g => g.AllowSwitchOff = true);
        var a = UIBuilder.Element(canvas, "A", Vector2.Zero, Vector2.One).With<Toggle>(t => t.IsOn = true);
        var b = UIBuilder.Element(canvas, "B", Vector2.Zero, Vector2.One).With<Toggle>(t => t.IsOn = true);
        a.Group = strict;
        b.Group = loose;

        // Each toggle is the sole active one in its group, so only the group's setting decides: a
        // stays on and b goes off.
        a.IsOn = false;
        b.IsOn = false;

        Assert.True(a.IsOn);
        Assert.False(b.IsOn);
    }
}
