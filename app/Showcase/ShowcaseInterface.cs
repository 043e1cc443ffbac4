/*
 * Builds the showcase's interface as one tree under a single canvas, with the panel and the button
 * as its two branches. Element creates each object with its rectangle, and Build then adds the
 * image, text, mask or sound that the object carries. The runner must exist before Build is
 * called, because the button's click handler is bound to it and changes its speed directly.
 * Positions are offsets from the parent's anchor, so moving the panel moves everything inside it.
 */
using System.Numerics;
using Kiln;
using Kiln.UI;

namespace Morphrun.App.Showcase;

/// <summary>
/// The showcase's interface: a panel at the top with a title, a filled bar and a radial gauge, a clipped box of
/// scrolling text, and a button at the bottom that speeds the runner up with a click sound; a chime sounds at start.
/// </summary>
internal static class ShowcaseInterface
{
    public const string BarFillName = "Bar Fill";

    /// <summary>The colour of the bar's filled part; tests look for it there.</summary>
    public static readonly Color BarColor = new(0.2f, 0.9f, 1f);

    /// <summary>
    /// Filled share of the bar: 0.7 of the 700-unit track is 490 units.
    /// </summary>
    public const float BarAmount = 0.7f;

    public static void Build(ShowcaseRunner runner)
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();

        // Anchored and pivoted at the top centre, so the panel's top edge sits 60 units below the
        // canvas's top and its bottom edge 390 below.
        var panel = Element(canvas, "Panel", new(0.5f, 1f), new(0.5f, 1f), new(0f, -60f), new(960f, 330f));
        panel.SceneObject.AddComponent<Image>().Color = new Color(0.08f, 0.09f, 0.14f, 0.85f);

        var title = Element(panel, "Title", new(0.5f, 1f), new(0.5f, 1f), new(0f, -20f), new(900f, 90f)).SceneObject.AddComponent<Text>();
        title.Value = "Kiln showcase · Ünïcode ✓";
        title.FontSize = 60f;
        title.Alignment = TextAnchor.MiddleCenter;

        // Shifted 80 left to leave room for the gauge: the bar ends at x = 270 from the panel's
        // centre and the gauge starts at 320.
        var track = Element(panel, "Bar", new(0.5f, 1f), new(0.5f, 1f), new(-80f, -140f), new(700f, 70f));
        track.SceneObject.AddComponent<Image>().Color = new Color(0.25f, 0.27f, 0.32f);
        // Anchors from zero to one with no added size make the fill cover the track exactly;
        // FillAmount alone decides how much of it shows.
        var fill = Element(track, BarFillName, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Image>();
        fill.Color = BarColor;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = BarAmount;

        var gauge = Element(panel, "Gauge", new(0.5f, 1f), new(0.5f, 1f), new(380f, -140f), new(120f, 120f)).SceneObject.AddComponent<Image>();
        gauge.Texture = ProceduralTexture.Icon(IconShape.Ring, 128, Color.White, "Gauge");
        gauge.Color = new Color(1f, 0.75f, 0.2f);
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Radial360;
        gauge.FillOrigin = 2;
        gauge.FillAmount = 0.65f;

        var viewport = Element(panel, "Viewport", new(0.5f, 1f), new(0.5f, 1f), new(0f, -250f), new(900f, 60f));
        viewport.SceneObject.AddComponent<RectMask>();
        // At 2400 by 80 units inside a 900 by 60 viewport, the text box reaches past the mask,
        // which is what makes the clipping visible; with wrapping off the line stays in one piece.
        var scroll = Element(viewport, "Ticker", new(0f, 0.5f), new(0f, 0.5f), new(0f, 0f), new(2400f, 80f)).SceneObject.AddComponent<Text>();
        scroll.Value = "Clipped inside its viewport: this line is longer than the panel and is cut at both edges.";
        scroll.FontSize = 44f;
        scroll.Wrap = false;
        scroll.Color = new Color(0.8f, 0.85f, 0.95f);
        scroll.RaycastTarget = false;

        var button = Element(canvas, "Button", new(0.5f, 0f), new(0.5f, 0f), new(0f, 120f), new(520f, 150f));
        button.SceneObject.AddComponent<Image>().Color = new Color(0.95f, 0.35f, 0.55f);
        var click = button.SceneObject.AddComponent<AudioSource>();
        click.Clip = SoundSynth.Tone("Click", 1200f, 0.06f, Waveform.Square, 0.3f, Envelope.Blip);
        // The click must sound on a press only, so it does not start with the scene as the chime
        // does.
        click.PlayOnCreate = false;
        var press = button.SceneObject.AddComponent<Button>();
        // Each press multiplies the current speed, so presses compound: 4, then 6, then 9.
        press.OnClick.Bind(runner, r => r.Speed *= 1.5f);
        press.OnClick.Bind(click, s => s.Play());
        var chime = canvas.SceneObject.AddComponent<AudioSource>();
        chime.Clip = SoundSynth.Sweep("Chime", 440f, 880f, 0.4f, Waveform.Sine, 0.3f, Envelope.Pluck);
        var label = Element(button, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Text>();
        label.Value = "Faster";
        label.FontSize = 64f;
        label.Alignment = TextAnchor.MiddleCenter;
        // The label covers the whole button, so it is taken out of pointer hits to let them reach
        // the button.
        label.RaycastTarget = false;
    }

    /// <summary>An element under <paramref name="parent"/>; with equal anchors it has a fixed size, else it stretches (size then adds).</summary>
    private static RectTransform Element(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent.Transform);
        return obj.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            // A fixed-size element takes its anchor as pivot, so its position is the gap between
            // its own edge and the parent's: the button, anchored at the bottom with y = 120, has
            // its lower edge 120 units up. A stretched one pivots at its centre.
            r.Pivot = anchorMin == anchorMax ? anchorMin : new Vector2(0.5f, 0.5f);
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
    }
}
