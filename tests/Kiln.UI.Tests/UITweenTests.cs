/*
 * Runs the interface tweens on one filled image and checks their values midway and at the end, and
 * which object owns them for killing. The constructor builds the canvas and the bar in the scene
 * of the engine held in _k, and the tests start tweens and step that engine. xUnit makes a new
 * instance of the class for each test, so no tween or changed value carries over.
 */
using System.Numerics;
using Kiln.Testing;
using Kiln.Tweening;

namespace Kiln.UI.Tests;

public class UITweenTests : IDisposable
{
    /// <summary>
    /// A quarter of a second is exact in binary, so two frames are exactly half of a one-second
    /// tween and the midway values can be compared without tolerance. The field initializer runs
    /// before the constructor body, which needs a current engine.
    /// </summary>
    private readonly TestEngine _k = new() { FrameTime = 0.25f };
    private readonly Image _bar;

    public UITweenTests()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        _bar = new SceneObject("Health bar", canvas.Transform).AddComponent<Image>(i =>
        {
            i.Type = ImageType.Filled;
            i.Color = Color.White;
        });
        _bar.RectTransform.AnchoredPosition = new Vector2(100, 0);
    }

    public void Dispose() => _k.Dispose();

    [Fact]
    public void Anchored_position_colour_and_fill_tween_to_their_targets()
    {
        _bar.RectTransform.TweenAnchorPos(new Vector2(300, 40), 1f).SetEase(Ease.Linear);
        _bar.TweenColor(new Color(0f, 0f, 1f, 0f), 1f).SetEase(Ease.Linear);
        _bar.TweenFillAmount(0.2f, 1f).SetEase(Ease.Linear);

        _k.Step(2);
        // Halfway from (100, 0) to (300, 40) is (200, 20). The fill goes from 1 to 0.2, so its
        // middle is 0.6. The linear ease set above is what makes half the time half the way.
        Assert.Equal(new Vector2(200, 20), _bar.RectTransform.AnchoredPosition);
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.5f), _bar.Color);
        Assert.Equal(0.6f, _bar.FillAmount, 4);
        _k.Step(2);
        Assert.Equal(new Vector2(300, 40), _bar.RectTransform.AnchoredPosition);
        Assert.Equal(0.2f, _bar.FillAmount);
    }

    [Fact]
    public void A_fill_below_zero_drives_the_bar_empty_and_the_tween_still_runs_its_course()
    {
        int completed = 0;
        // The tween lasts 0.2 s, so the first 0.25 s frame already passes its end. The second
        // frame shows that completion is reported once, although the fill stops at 0 and never
        // reaches -0.07.
        _bar.TweenFillAmount(-0.07f, 0.2f).OnComplete(() => completed++);
        _k.Step(2);
        Assert.Equal(0f, _bar.FillAmount);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Pose_tweens_of_an_element_belong_to_its_transform_and_colour_tweens_to_the_graphic()
    {
        _bar.RectTransform.TweenAnchorPos(new Vector2(300, 40), 1f);
        _bar.Transform.TweenLocalScale(new Vector3(2, 2, 2), 1f);
        _bar.TweenColor(Color.Red, 1f);

        // The count tells who owns what: the position and scale tweens go with the transform, and
        // the colour tween is left for the second call to find.
        Assert.Equal(2, Tweens.Kill(_bar.Transform));
        Assert.Equal(1, Tweens.Kill(_bar));
    }

    [Fact]
    public void Killing_through_the_rect_transform_ends_the_elements_pose_tweens_in_place()
    {
        _bar.RectTransform.TweenAnchorPos(new Vector2(300, 40), 1f).SetEase(Ease.Linear);
        _bar.Transform.TweenLocalScale(new Vector3(2, 2, 2), 1f);
        _bar.TweenColor(Color.Red, 1f);
        _k.Step(2);

        Assert.Equal(2, _bar.RectTransform.KillTweens());
        // Four more frames are a full second, enough for the colour tween to use up its remaining
        // half second, while the killed position tween must stay at its midway value.
        _k.Step(4);

        Assert.Equal(new Vector2(200, 20), _bar.RectTransform.AnchoredPosition);
        Assert.Equal(Color.Red, _bar.Color);
    }
}
