using System.Numerics;
using Kiln;
using Kiln.UI;
using Morphrun.Core;
using Morphrun.Services.Sound;

namespace Morphrun.Content.Screens;

/// <summary>
/// Builds the screens on one canvas: the HUD (level number and collectables, always shown), the start screen
/// ("Tap to play"; a tap anywhere dismisses it), the result screen (hidden until a level is won) and, when given,
/// a notice below the HUD above them all.
/// </summary>
internal static class ScreenBuilder
{
    private const float TitleSize = 150f;
    private const float PromptSize = 80f;
    private const float HudSize = 64f;

    private const float NoticeSize = 44f;

    public static GameScreens Build(GameAssets assets, string? notice = null)
    {
        var canvas = UIKit.Canvas("Interface", sortOrder: 0);
        var hud = Hud(canvas, assets);
        var (start, tap, sound) = Start(canvas);
        var (result, next) = Result(canvas, assets);
        if (notice is not null) Notice(canvas, notice);
        return new GameScreens(start, tap, hud, result, next, sound);
    }

    private static SceneObject Hud(Canvas canvas, GameAssets assets)
    {
        var hud = UIKit.Fill(canvas, "HUD");
        var level = UIKit.Place(hud, "Level", new Vector2(0f, 1f), new Vector2(230f, -110f), new Vector2(380f, 120f));
        UIKit.Panel(level, Palette.HudBadge);
        Bound(UIKit.Label(UIKit.Fill(level, "Text"), "", HudSize, Palette.HudText), assets.LevelNumber, "Level {0}");

        var coins = UIKit.Place(hud, "Coins", new Vector2(1f, 1f), new Vector2(-210f, -110f), new Vector2(360f, 120f));
        UIKit.Panel(coins, Palette.HudBadge);
        Bound(UIKit.Label(UIKit.Fill(coins, "Text"), "", HudSize, Palette.Coin), assets.Coins, "Coins {0}");
        return hud.SceneObject;
    }

    private static (SceneObject Screen, Button Tap, Button Sound) Start(Canvas canvas)
    {
        var screen = UIKit.Fill(canvas, "Start Screen");
        var tap = UIKit.Button(screen, "", PromptSize, Palette.ScreenShade, Palette.Title);
        var title = UIKit.Place(screen, "Title", new Vector2(0.5f, 0.68f), Vector2.Zero, new Vector2(1000f, 220f));
        UIKit.Label(title, "MORPHRUN", TitleSize, Palette.Title);
        var prompt = UIKit.Place(screen, "Prompt", new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(1000f, 140f));
        UIKit.Label(prompt, "Tap to play", PromptSize, Palette.Title);
        var hint = UIKit.Place(screen, "Hint", new Vector2(0.5f, 0.29f), Vector2.Zero, new Vector2(1000f, 100f));
        UIKit.Label(hint, "Drag to steer, grab the coins", 48f, Palette.Title);
        return (screen.SceneObject, tap, SoundSwitch(screen));
    }

    private static (SceneObject Screen, Button Continue) Result(Canvas canvas, GameAssets assets)
    {
        var screen = UIKit.Fill(canvas, "Result Screen");
        UIKit.Panel(screen, Palette.ScreenShade, blocksPointer: true);
        var title = UIKit.Place(screen, "Title", new Vector2(0.5f, 0.85f), Vector2.Zero, new Vector2(1000f, 200f));
        Bound(UIKit.Label(title, "", 110f, Palette.Title), assets.LevelNumber, "Level {0} complete!");
        var button = UIKit.Place(screen, "Continue", new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(640f, 180f));
        var next = UIKit.Button(button, "Continue", PromptSize, Palette.ButtonFace, Palette.ButtonText);
        screen.SceneObject.SetActive(false);
        return (screen.SceneObject, next);
    }

    private static void Notice(Canvas canvas, string notice)
    {
        var strip = UIKit.Place(canvas, "Notice", new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(1000f, 90f));
        UIKit.Panel(strip, Palette.HudBadge);
        UIKit.Label(UIKit.Fill(strip, "Text"), notice, NoticeSize, Palette.HudText);
    }

    /// <summary>The sound on/off button in the start screen's lower right corner, above the tap target.</summary>
    private static Button SoundSwitch(RectTransform screen)
    {
        var element = UIKit.Place(screen, "Sound Switch", new Vector2(1f, 0f), new Vector2(-200f, 120f), new Vector2(320f, 120f));
        var button = UIKit.Button(element, "", 52f, Palette.ButtonFace, Palette.ButtonText);
        element.SceneObject.AddComponent<SoundSwitchButton>(s =>
        {
            s.button = button;
            s.caption = element.SceneObject.GetComponentInChildren<Text>();
        });
        return button;
    }

    /// <summary>Shows <paramref name="data"/> in <paramref name="text"/> through <paramref name="format"/>, now and at every change.</summary>
    private static void Bound(Text text, ScriptableData data, string format) =>
        text.SceneObject.AddComponent<TextDataLink>(l =>
        {
            l.data = data;
            l.format = format;
            l.onDataChanged.Bind(text, static (t, value) => t.Value = value);
        });
}
