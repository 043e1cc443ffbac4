using System.Numerics;
using Kiln;
using Kiln.Tweening;
using Kiln.UI;
using Morphrun.Core;

namespace Morphrun.Content.Screens;

/// <summary>
/// Builds the screens on one canvas: the HUD (level number and collectables, always shown; the coin badge bumps
/// at every coin), the start screen
/// ("Tap to play"; a tap anywhere dismisses it) and the result screen (hidden until a level is won).
/// </summary>
internal static class ScreenBuilder
{
    private const float TitleSize = 150f;
    private const float PromptSize = 80f;
    private const float HudSize = 64f;

    public static GameScreens Build(GameAssets assets)
    {
        var canvas = UiKit.Canvas("Interface", sortOrder: 0);
        var hud = Hud(canvas, assets);
        var (start, tap) = Start(canvas);
        var (result, next) = Result(canvas, assets);
        return new GameScreens(start, tap, hud, result, next);
    }

    private static SceneObject Hud(Canvas canvas, GameAssets assets)
    {
        var hud = UiKit.Fill(canvas, "HUD");
        var level = UiKit.Place(hud, "Level", new Vector2(0f, 1f), new Vector2(230f, -110f), new Vector2(380f, 120f));
        UiKit.Panel(level, Palette.HudBadge);
        Bound(UiKit.Label(UiKit.Fill(level, "Text"), "", HudSize, Palette.HudText), assets.LevelNumber, "Level {0}");

        var coins = UiKit.Place(hud, "Coins", new Vector2(1f, 1f), new Vector2(-210f, -110f), new Vector2(360f, 120f));
        UiKit.Panel(coins, Palette.HudBadge);
        Bound(UiKit.Label(UiKit.Fill(coins, "Text"), "", HudSize, Palette.Coin), assets.Coins, "Coins {0}");
        Bump(coins.SceneObject, assets.Coins);
        return hud.SceneObject;
    }

    private static (SceneObject Screen, Button Tap) Start(Canvas canvas)
    {
        var screen = UiKit.Fill(canvas, "Start Screen");
        var tap = UiKit.Button(screen, "", PromptSize, Palette.ScreenShade, Palette.Title);
        var title = UiKit.Place(screen, "Title", new Vector2(0.5f, 0.68f), Vector2.Zero, new Vector2(1000f, 220f));
        UiKit.Label(title, "MORPHRUN", TitleSize, Palette.Title);
        var prompt = UiKit.Place(screen, "Prompt", new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(1000f, 140f));
        UiKit.Label(prompt, "Tap to play", PromptSize, Palette.Title);
        var hint = UiKit.Place(screen, "Hint", new Vector2(0.5f, 0.29f), Vector2.Zero, new Vector2(1000f, 100f));
        UiKit.Label(hint, "Drag to steer, grab the coins", 48f, Palette.Title);
        return (screen.SceneObject, tap);
    }

    private static (SceneObject Screen, Button Continue) Result(Canvas canvas, GameAssets assets)
    {
        var screen = UiKit.Fill(canvas, "Result Screen");
        UiKit.Panel(screen, Palette.ScreenShade, blocksPointer: true);
        var title = UiKit.Place(screen, "Title", new Vector2(0.5f, 0.85f), Vector2.Zero, new Vector2(1000f, 200f));
        Bound(UiKit.Label(title, "", 110f, Palette.Title), assets.LevelNumber, "Level {0} complete!");
        var button = UiKit.Place(screen, "Continue", new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(640f, 180f));
        var next = UiKit.Button(button, "Continue", PromptSize, Palette.ButtonFace, Palette.ButtonText);
        screen.SceneObject.SetActive(false);
        return (screen.SceneObject, next);
    }

    /// <summary>Makes <paramref name="badge"/> bump at every change of <paramref name="data"/>.</summary>
    private static void Bump(SceneObject badge, IntScriptableData data)
    {
        var punch = badge.AddComponent<TweenAnimation>(a =>
        {
            a.Type = TweenAnimationType.PunchScale;
            a.Duration = 0.25f;
            a.Strength = new Vector3(0.22f, 0.22f, 0f);
            a.Vibrato = 6;
        });
        badge.AddComponent<IntScriptableDataListener>(l =>
        {
            l.m_data = data;
            l.OnChanged.Bind(punch, static (p, _) => p.Restart());
        });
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
