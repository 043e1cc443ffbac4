using System.Numerics;
using Kiln;
using Kiln.Tweening;
using Kiln.UI;
using Morphrun.Character;
using Morphrun.Content.Parts;
using Morphrun.Content.Track;
using Morphrun.Core;
using Morphrun.Fight;
using Morphrun.Look;
using Morphrun.Services.Graphics;
using Morphrun.Services.Haptics;
using Morphrun.Services.Sound;

namespace Morphrun.Content.Screens;

/// <summary>
/// Builds the screens on one canvas: the HUD (level number, coins, upgrades and the progress along the track, with
/// the pause button), the start screen ("Tap to play" below the character, where a press meets nothing on the
/// road but the full-screen background, with a drag hint and the sound switch),
/// the fight screen (both fighters' names, health bars and numbers, and the attack button), the won screen ("Level
/// complete", the coins earned, Next), the lost screen ("Try again"), the pause screen and, when given, a notice below the
/// HUD above them all. Only the start screen starts shown.
/// </summary>
internal static class ScreenBuilder
{
    private const float TitleSize = 150f;
    private const float PromptSize = 80f;
    private const float HudSize = 60f;

    /// <summary>Width of the dark cap at a health bar's left end that holds its number.</summary>
    private const float HealthCapWidth = 150f;
    private const float NoticeSize = 44f;
    private const float SettingsTop = 0.69f;
    private const float SettingsSpacing = 140f;
    /// <summary>
    /// Shared by Next, Try again and the pause items, whose row step of 200 leaves a gap of 40 at
    /// this height.
    /// </summary>
    private static readonly Vector2 s_buttonSize = new(640f, 160f);

    public static GameScreens Build(GameAssets assets, string? notice = null)
    {
        var canvas = UIKit.Canvas("Interface", sortOrder: 0);
        var (hud, pause) = Hud(canvas, assets);
        var (start, tapArea, sound) = Start(canvas);
        var fight = Fight(canvas, assets);
        var (won, next, rewards) = Won(canvas, assets, fight.Controller);
        var (lost, retry) = Lost(canvas);
        var pauseScreen = Pause(canvas);
        if (notice is not null) Notice(canvas, notice);
        Animate(canvas, [hud, start, won, lost, pauseScreen.Root], [fight.Root, .. pauseScreen.Root.GetComponent<ScreenPages>()!._pages]);
        return new GameScreens(start, tapArea, hud, pause, fight, won, next, lost, retry, pauseScreen, sound, rewards);
    }

    /// <summary>
    /// The interface's motions: the screens that come and go grow in and shrink away, the fight screen and the pause
    /// screen's pages pulse as they show, and every button pulses as it appears and dips when clicked.
    /// </summary>
    private static void Animate(Canvas canvas, SceneObject[] screens, SceneObject[] pulsed)
    {
        var motions = new ScreenMotions();
        foreach (var screen in screens) motions.Sequence(RectTransform.Of(screen));
        foreach (var element in pulsed) motions.Animate(RectTransform.Of(element));
        foreach (var button in canvas.SceneObject.GetComponentsInChildren<Button>(includeInactive: true)) motions.Animate(button.RectTransform, button);
    }

    private static (SceneObject Hud, Button Pause) Hud(Canvas canvas, GameAssets assets)
    {
        var hud = UIKit.Fill(canvas, "HUD");
        Badge(hud, "Level", new Vector2(0f, 1f), new Vector2(220f, -100f), Palette.HudText, assets.LevelNumber, "Level {0}");
        Badge(hud, "Coins", new Vector2(1f, 1f), new Vector2(-220f, -100f), Palette.Coin, assets.Coins, "Coins {0}");
        Badge(hud, "Upgrades", new Vector2(0f, 1f), new Vector2(220f, -330f), Palette.Upgrade, assets.Upgrades, "Upgrades {0}");
        ChangeLabel(hud);

        var track = UIKit.Place(hud, "Progress", new Vector2(0.5f, 1f), new Vector2(0f, -215f), new Vector2(900f, 40f));
        UIKit.Panel(track, Palette.HudBadge);
        var fill = UIKit.Bar(UIKit.Fill(track, "Fill"), Palette.Progress, 0f);
        track.SceneObject.AddComponent<FloatScriptableDataListener>(l =>
        {
            l.m_data = assets.Progress;
            l.OnChanged.Bind(fill, static (bar, value) => bar.FillAmount = value);
        });

        var pause = UIKit.Place(hud, "Pause", new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(150f, 120f));
        var button = UIKit.Button(pause, "II", HudSize, Palette.HudBadge, Palette.HudText);
        hud.SceneObject.SetActive(false);
        return (hud.SceneObject, button);
    }

    private static (SceneObject Screen, RectTransform TapArea, Button Sound) Start(Canvas canvas)
    {
        var screen = UIKit.Fill(canvas, "Start Screen");
        var title = UIKit.Place(screen, "Title", new Vector2(0.5f, 0.95f), Vector2.Zero, new Vector2(1000f, 190f));
        UIKit.Label(title, "MORPHRUN", TitleSize, Palette.Title);
        var prompt = UIKit.Place(screen, "Prompt", new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(1000f, 120f));
        var label = UIKit.Label(prompt, "Tap to play", PromptSize, Palette.Title);
        label.SceneObject.AddComponent<TweenAnimation>(a =>
        {
            a.Type = TweenAnimationType.PunchScale;
            a.Strength = new Vector3(0.08f, 0.08f, 0f);
            a.Duration = 1.2f;
            a.Vibrato = 2;
            a.PlayOnEnable = true;
        });
        // On a badge of its own, so the road's centre line never runs through the words.
        var hint = UIKit.Place(screen, "Hint", new Vector2(0.5f, 0.14f), Vector2.Zero, new Vector2(760f, 90f));
        UIKit.Panel(hint, Palette.HudBadge);
        UIKit.Label(UIKit.Fill(hint, "Text"), "Drag or press \u2190 \u2192 to steer", 48f, Palette.Title);
        return (screen.SceneObject, prompt, SoundSwitch(screen));
    }

    private static FightScreen Fight(Canvas canvas, GameAssets assets)
    {
        var screen = UIKit.Fill(canvas, "Fight Screen");
        var (enemyBar, enemyReaction, enemyHealth, enemyName) = Fighter(screen, "Enemy", 0.72f, Palette.EnemyHealth);
        var (playerBar, playerReaction, playerHealth, playerName) = Fighter(screen, "Player", 0.3f, Palette.PlayerHealth);
        var attackElement = UIKit.Place(screen, "Attack", new Vector2(0.5f, 0.13f), Vector2.Zero, new Vector2(560f, 200f));
        var attack = UIKit.Button(attackElement, "ATTACK!", 90f, Palette.Attack, Palette.Title);
        var controller = screen.SceneObject.AddComponent<UIBossFightController>(c =>
        {
            c._playerWon = assets.PlayerWon;
            c._playerDied = assets.PlayerDied;
            c._upgradePoints = assets.Upgrades;
            c._playerHit = assets.PlayerHit;
            c._hitAnim = assets.HitAnim;
            c.enemyHealthBar = enemyBar;
            c.playerHealthBar = playerBar;
            c._enemyAnim = enemyReaction;
            c._playerAnim = playerReaction;
            c.enemyHealthText = enemyHealth;
            c.playerHealthText = playerHealth;
            c.enemyName = enemyName;
            c.playerName = playerName;
        });
        screen.SceneObject.SetActive(false);
        return new FightScreen(screen.SceneObject, controller, attack);
    }

    /// <summary>
    /// One fighter's name on a dark badge (the fighters' colours read on it over the ring and the sky) over a health
    /// bar, its number in a dark cap at the bar's left end, where a bright fill never runs under it; the bar's panel
    /// shakes when the fighter is hit.
    /// </summary>
    private static (Image Bar, TweenAnimation Reaction, Text Health, Text Name) Fighter(RectTransform screen, string who, float height, Color color)
    {
        var name = UIKit.Place(screen, who + " Name", new Vector2(0.5f, height), new Vector2(0f, 95f), new Vector2(480f, 96f));
        UIKit.Panel(name, Palette.DarkBadge);
        var nameText = UIKit.Label(UIKit.Fill(name, "Text"), who, 72f, Palette.Title);
        var panel = UIKit.Place(screen, who + " Health", new Vector2(0.5f, height), Vector2.Zero, new Vector2(820f, 70f));
        UIKit.Panel(panel, Palette.HudBadge);
        var track = UIKit.Fill(panel, "Bar");
        track.OffsetMin = new Vector2(HealthCapWidth, 0f);
        var bar = UIKit.Bar(track, color, 1f);
        var cap = UIKit.Place(panel, "Number", new Vector2(0f, 0.5f), new Vector2(HealthCapWidth * 0.5f, 0f), new Vector2(HealthCapWidth, 70f));
        UIKit.Panel(cap, Palette.DarkBadge);
        var number = UIKit.Label(cap, "100", 54f, Palette.Title);
        var reaction = panel.SceneObject.AddComponent<TweenAnimation>(a =>
        {
            a.Type = TweenAnimationType.ShakePosition;
            a.Strength = new Vector3(18f, 8f, 0f);
            a.Duration = 0.25f;
        });
        return (bar, reaction, number, nameText);
    }

    /// <summary>The won screen: the title, the coins earned, the level's stars, the saved money's total that the earned coins fly into, and Next after its lock.</summary>
    private static (SceneObject Screen, Button Next, WinRewards Rewards) Won(Canvas canvas, GameAssets assets, UIBossFightController fight)
    {
        var screen = Shaded(canvas, "Won Screen");
        var title = UIKit.Place(screen, "Title", new Vector2(0.5f, 0.88f), Vector2.Zero, new Vector2(1000f, 200f));
        UIKit.Label(title, "Level complete", 120f, Palette.Title);
        var stars = UIKit.Label(UIKit.Place(screen, "Stars", new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(1000f, 160f)), "", 130f, Palette.Coin);
        var earned = UIKit.Place(screen, "Coins Earned", new Vector2(0.5f, 0.725f), Vector2.Zero, new Vector2(620f, 120f));
        UIKit.Panel(earned, Palette.DarkBadge); // gold on its own dark badge: over trees, the sky and the raised arms it reads at every size
        var earnedText = UIKit.Label(UIKit.Fill(earned, "Text"), "", PromptSize, Palette.Coin);
        var totalPlace = UIKit.Place(screen, "Total", new Vector2(0.5f, 0.27f), Vector2.Zero, new Vector2(700f, 110f));
        UIKit.Panel(totalPlace, Palette.DarkBadge);
        var total = UIKit.Label(UIKit.Fill(totalPlace, "Text"), "", HudSize, Palette.Coin);
        var coins = new RectTransform[12];
        for (int i = 0; i < coins.Length; i++)
        {
            coins[i] = UIKit.Place(screen, "Flying Coin " + i, new Vector2(0.5f, 0.27f), Vector2.Zero, new Vector2(90f, 90f));
            UIKit.Label(coins[i], "●", 90f, Palette.Coin);
            coins[i].SceneObject.SetActive(false);
        }
        var next = UIKit.Button(UIKit.Place(screen, "Next", new Vector2(0.5f, 0.15f), Vector2.Zero, s_buttonSize), "Next", PromptSize, Palette.ButtonFace, Palette.ButtonText);
        var rewards = screen.SceneObject.AddComponent<WinRewards>(r =>
        {
            r._fight = fight;
            r._coins = assets.Coins;
            r._earnedText = earnedText;
            r._stars = stars;
            r._total = total;
            r._flyingCoins = coins;
            r._flightStart = new Vector2(0f, 880f);
        });
        screen.SceneObject.AddComponent<ResultLock>(l => l._button = next);
        screen.SceneObject.SetActive(false);
        return (screen.SceneObject, next, rewards);
    }

    private static (SceneObject Screen, Button Retry) Lost(Canvas canvas)
    {
        var screen = Shaded(canvas, "Lost Screen");
        var title = UIKit.Place(screen, "Title", new Vector2(0.5f, 0.86f), Vector2.Zero, new Vector2(1000f, 200f));
        UIKit.Label(title, "Knocked out!", 120f, Palette.Title);
        var hint = UIKit.Place(screen, "Hint", new Vector2(0.5f, 0.78f), Vector2.Zero, new Vector2(1000f, 100f));
        UIKit.Label(hint, "Take more upgrades before the fight", 48f, Palette.Title);
        var retry = UIKit.Button(UIKit.Place(screen, "Try Again", new Vector2(0.5f, 0.15f), Vector2.Zero, s_buttonSize), "Try again", PromptSize, Palette.ButtonFace, Palette.ButtonText);
        screen.SceneObject.AddComponent<ResultLock>(l => l._button = retry);
        screen.SceneObject.SetActive(false);
        return (screen.SceneObject, retry);
    }

    private static PauseScreen Pause(Canvas canvas)
    {
        var screen = Shaded(canvas, "Pause Screen");
        var main = UIKit.Fill(screen, "Main Page");
        var mainFrame = Frame(main);
        // Both pages stand below the HUD's band at the top, which stays in view under the shade.
        var title = UIKit.Place(main, "Title", new Vector2(0.5f, 0.76f), Vector2.Zero, new Vector2(1000f, 160f));
        UIKit.Label(title, "Paused", TitleSize * 0.8f, Palette.Title);
        Button Item(RectTransform page, string name, string caption, int row, float top = 0.66f, float width = 640f, float size = 60f, float spacing = 150f) =>
            UIKit.Button(UIKit.Place(page, name, new Vector2(0.5f, top), new Vector2(0f, -row * spacing), new Vector2(width, 120f)), caption, size, Palette.ButtonFace, Palette.ButtonText);
        var resume = Item(main, "Resume", "Resume", 0);
        var restart = Item(main, "Restart", "Restart level", 1);
        var settings = Item(main, "Settings", "Settings", 2);
        var sound = Item(main, "Sound", "", 3);
        sound.SceneObject.AddComponent<SoundSwitchButton>(s =>
        {
            s.button = sound;
            s.caption = sound.SceneObject.GetComponentInChildren<Text>();
        });
        var haptics = Item(main, "Haptics", "", 4);
        var hapticsCaption = haptics.SceneObject.GetComponentInChildren<Text>()!;
        hapticsCaption.Value = HapticsCaption();
        haptics.OnClick.AddListener(() =>
        {
            HapticsSwitch.On = !HapticsSwitch.On;
            hapticsCaption.Value = HapticsCaption();
        });
        var quit = Item(main, "Quit", "Quit", 5);
        var keyList = UIKit.Label(UIKit.Place(main, "Key List", new Vector2(0.5f, 0.13f), Vector2.Zero, new Vector2(1040f, 280f)), "", 34f, Palette.Title);
        var keys = keyList.SceneObject.AddComponent<KeyListText>(k => k._text = keyList);
        var mainFocus = main.SceneObject.AddComponent<MenuFocus>(f =>
        {
            f._items = [resume, restart, settings, sound, haptics, quit];
            f._frame = mainFrame;
        });

        var page = UIKit.Fill(screen, "Settings Page");
        var settingsFrame = Frame(page);
        var settingsTitle = UIKit.Place(page, "Title", new Vector2(0.5f, 0.77f), Vector2.Zero, new Vector2(1000f, 140f));
        UIKit.Label(settingsTitle, "Settings", TitleSize * 0.7f, Palette.Title);
        var reduced = Item(page, "Reduced Motion", "", 0, SettingsTop, 820f, 52f, SettingsSpacing);
        Switch(reduced, () => ReducedMotion.On = !ReducedMotion.On, () => ReducedMotion.On ? "Reduced motion: on" : "Reduced motion: off");
        var pacing = Item(page, "Frame Pacing", "", 1, SettingsTop, 820f, 52f, SettingsSpacing);
        Switch(pacing, () => FramePacing.VSync = !FramePacing.VSync, () => FramePacing.VSync ? "Frame pacing: vsync" : "Frame pacing: own (quick input)");
        var antialiasing = Item(page, "Antialiasing", "", 2, SettingsTop, 820f, 52f, SettingsSpacing);
        Switch(antialiasing, () => AntialiasingSwitch.On = !AntialiasingSwitch.On, AntialiasingCaption);
        var status = UIKit.Label(UIKit.Place(page, "Status", new Vector2(0.5f, 0.1f), Vector2.Zero, new Vector2(1040f, 120f)), "Choose an action, then press its new key", 40f, Palette.Title);
        var rebinds = new KeyRebindButton[4];
        var actions = new[] { GameAction.SteerLeft, GameAction.SteerRight, GameAction.Tap, GameAction.Pause };
        for (int i = 0; i < actions.Length; i++)
        {
            var row = Item(page, actions[i] + " Key", "", 3 + i, SettingsTop, 820f, 52f, SettingsSpacing);
            var action = actions[i];
            var rebind = row.SceneObject.AddComponent<KeyRebindButton>(r =>
            {
                r._action = action;
                r._caption = row.SceneObject.GetComponentInChildren<Text>();
                r._status = status;
            });
            row.OnClick.Bind(rebind, static r => r.Listen());
            rebinds[i] = rebind;
        }
        var back = Item(page, "Back", "Back", 7, SettingsTop, 820f, 52f, SettingsSpacing);
        var settingsFocus = page.SceneObject.AddComponent<MenuFocus>(f =>
        {
            f._items = [reduced, pacing, antialiasing, .. rebinds.Select(r => r.SceneObject.GetComponent<Button>()!), back];
            f._frame = settingsFrame;
        });

        var pages = screen.SceneObject.AddComponent<ScreenPages>(p => p._pages = [main.SceneObject, page.SceneObject]);
        settings.OnClick.Bind(pages, static p => p.Show(1));
        back.OnClick.Bind(pages, static p => p.Show(0));
        screen.SceneObject.SetActive(false);
        return new PauseScreen(screen.SceneObject, resume, restart, settings, sound, haptics, quit, keys, mainFocus, reduced, pacing, antialiasing, rebinds, status, back, settingsFocus);
    }

    /// <summary>The frame that shows a menu's focused item; first on its page, so it is drawn behind the items.</summary>
    private static RectTransform Frame(RectTransform page)
    {
        var frame = UIKit.Place(page, "Focus Frame", UIKit.Centre, Vector2.Zero, Vector2.One);
        UIKit.Panel(frame, Palette.Title);
        return frame;
    }

    /// <summary>A button that flips a setting and shows its state in its caption.</summary>
    private static void Switch(Button button, Action flip, Func<string> caption)
    {
        var text = button.SceneObject.GetComponentInChildren<Text>()!;
        text.Value = caption();
        button.OnClick.AddListener(() =>
        {
            flip();
            text.Value = caption();
        });
    }

    private static string HapticsCaption() => HapticsSwitch.On ? "Haptics: on" : "Haptics: off";

    /// <summary>The stored choice, and when it differs from the running window's, that it waits for the next start.</summary>
    private static string AntialiasingCaption() =>
        (AntialiasingSwitch.On ? "Smooth edges: on" : "Smooth edges: off") + (AntialiasingSwitch.On == AntialiasingSwitch.Running ? "" : " (next start)");

    /// <summary>A full-screen element under a shade that takes the pointer, so nothing behind it is pressed or steered.</summary>
    private static RectTransform Shaded(Canvas canvas, string name)
    {
        var screen = UIKit.Fill(canvas, name);
        // Covers the whole screen and catches presses that miss the buttons. Those are created
        // afterwards as children of this element, so they lie above the shade and still work.
        UIKit.Panel(screen, Palette.ScreenShade, blocksPointer: true);
        return screen;
    }

    /// <summary>The label that names each change a pick-up makes, in the HUD's middle above the runner; it pops as it shows.</summary>
    private static void ChangeLabel(RectTransform hud)
    {
        var place = UIKit.Place(hud, "Change", new Vector2(0.5f, 0.52f), Vector2.Zero, new Vector2(760f, 130f));
        var panel = UIKit.Panel(place, Palette.HudBadge);
        var label = UIKit.Label(UIKit.Fill(place, "Text"), "", 76f, Palette.Title);
        var pop = place.SceneObject.AddComponent<TweenAnimation>(a =>
        {
            a.Type = TweenAnimationType.PunchScale;
            a.Duration = 0.3f;
            a.Strength = new Vector3(0.35f, 0.35f, 0f);
        });
        place.SceneObject.AddComponent<ChangeCue>(c =>
        {
            c._label = label;
            c._panel = panel;
            c._pop = pop;
            c._animalLabels = [.. AnimalLooks.All.Select(l => l.Label)];
            c._partWords = [.. Enum.GetValues<CharacterParts>().Select(GateKit.PartWord)];
        });
    }

    /// <summary>A counter's badge; it bumps at every change of the counter.</summary>
    private static void Badge(RectTransform hud, string name, Vector2 anchor, Vector2 position, Color color, IntScriptableData data, string format)
    {
        var badge = UIKit.Place(hud, name, anchor, position, new Vector2(380f, 110f));
        UIKit.Panel(badge, Palette.HudBadge);
        // The number and the bump are separate: this link writes the text, and the listener below
        // only starts the animation. Both must be given the same data.
        Bound(UIKit.Label(UIKit.Fill(badge, "Text"), "", HudSize, color), data, format);
        var punch = badge.SceneObject.AddComponent<TweenAnimation>(a =>
        {
            a.Type = TweenAnimationType.PunchScale;
            a.Duration = 0.25f;
            a.Strength = new Vector3(0.22f, 0.22f, 0f);
            a.Vibrato = 6;
        });
        badge.SceneObject.AddComponent<IntScriptableDataListener>(l =>
        {
            l.m_data = data;
            // The new value is ignored, as only the change matters. Restart begins the bump
            // afresh, even if the counter changes again within its 0.25 seconds.
            l.OnChanged.Bind(punch, static (p, _) => p.Restart());
        });
    }

    /// <summary>
    /// Covers 405 to 495 below the top edge, 20 under the Upgrades badge, which ends at 385.
    /// Neither panel nor label takes the pointer, so presses pass through. It has no handle and is
    /// not hidden here.
    /// </summary>
    private static void Notice(Canvas canvas, string notice)
    {
        var strip = UIKit.Place(canvas, "Notice", new Vector2(0.5f, 1f), new Vector2(0f, -450f), new Vector2(1000f, 90f));
        UIKit.Panel(strip, Palette.HudBadge);
        UIKit.Label(UIKit.Fill(strip, "Text"), notice, NoticeSize, Palette.HudText);
    }

    /// <summary>The sound on/off button in the start screen's lower right corner.</summary>
    private static Button SoundSwitch(RectTransform screen)
    {
        // Offset inwards from the lower right corner to the button's centre: it covers x = 720 to
        // 1040 of 1080 and 60 to 180 above the bottom, below the drag hint, which ends at 224.
        var element = UIKit.Place(screen, "Sound Switch", new Vector2(1f, 0f), new Vector2(-200f, 120f), new Vector2(320f, 120f));
        var button = UIKit.Button(element, "", 52f, Palette.ButtonFace, Palette.ButtonText);
        // Same wiring as the pause screen's sound item, so both buttons leave their captions to
        // this component.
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
            // The link turns the data into a string through the format, so 3 with "Level {0}"
            // arrives as "Level 3", and the callback only stores it. Taking the base type
            // ScriptableData keeps this usable for other kinds of value.
            l.data = data;
            l.format = format;
            l.onDataChanged.Bind(text, static (t, value) => t.Value = value);
        });
}
