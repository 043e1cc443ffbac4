/*
 * Checks which object receives a pointer event and in what order, covering taps, drags, scrolling,
 * hovering, bubbling, groups and the fall-through to colliders in the scene. Each test starts its
 * own engine, builds a small interface with UIBuilder, drives the pointer through the engine and
 * compares a shared journal or click counts. Pointer moves take effect on the next Step, so tests
 * step between them. Element sizes are in canvas units, two to a screen pixel here, while pointer
 * positions are in pixels; UIBuilder.Screen converts from units.
 */
using System.Numerics;
using Kiln.Testing;

namespace Kiln.UI.Tests.Events;

public class EventSystemTests
{
    /// <summary>
    /// Middle of the screen in pixels, the same point as (540, 960) in canvas units, where an
    /// element with a zero offset is centred.
    /// </summary>
    private static readonly Vector2 Centre = new(270f, 480f);

    [Fact]
    public void TapDeliversEnterDownUpClickInOrder()
    {
        using var k = new TestEngine();
        var journal = new List<string>();
        var canvas = UIBuilder.Canvas();
        UIBuilder.Image(canvas, "Target", Vector2.Zero, new(200f, 200f)).With<EventRecorder>(r => r.Journal = journal);
        // Moving first makes Enter arrive in a frame of its own; the journal is kept, so it leads
        // the expected list.
        k.PointerMove(Centre);
        k.Step();

        k.Tap(Centre);

        Assert.Equal(new[] { "Target:Enter", "Target:Down", "Target:InitializePotentialDrag", "Target:Up", "Target:Click" }, journal);
    }

    [Fact]
    public void DragPastTheThresholdDeliversBeginDragDropAndEndDragButNoClick()
    {
        using var k = new TestEngine();
        var journal = new List<string>();
        var canvas = UIBuilder.Canvas();
        UIBuilder.Image(canvas, "Source", new(-200f, 0f), new(300f, 300f)).With<EventRecorder>(r => r.Journal = journal);
        UIBuilder.Image(canvas, "Target", new(200f, 0f), new(300f, 300f)).With<EventRecorder>(r => r.Journal = journal);
        // The centre of Source: 540 - 200 = 340 units across. Source spans 190 to 490 and Target
        // 590 to 890, so the pointer is never over both.
        var start = UIBuilder.Screen(340f, 960f);
        k.PointerMove(start);
        k.Step();
        k.PointerPress(start);
        k.Step();
        // Drops the enter and press events, leaving what the movement and the release cause.
        journal.Clear();

        // Four pixels stay under the drag threshold, so neither BeginDrag nor Drag may be sent
        // yet.
        k.PointerMove(start + new Vector2(4f, 0f));
        k.Step();
        Assert.Empty(journal);

        k.PointerMove(UIBuilder.Screen(740f, 960f));
        k.Step();
        k.PointerRelease();
        k.Step();

        // Hover changes come before the drag events of the same frame. Up goes to the element that
        // was pressed, not to the one under the pointer, and Drop reaches the new one before
        // EndDrag closes the drag.
        Assert.Equal(new[] { "Source:Exit", "Target:Enter", "Source:BeginDrag", "Source:Drag", "Source:Up", "Target:Drop", "Source:EndDrag" }, journal);
    }

    [Fact]
    public void ScrollGoesToTheNearestHandlerAndOnlyToIt()
    {
        using var k = new TestEngine();
        var journal = new List<string>();
        var canvas = UIBuilder.Canvas();
        var parent = UIBuilder.Image(canvas, "Parent", Vector2.Zero, new(600f, 600f)).With<EventRecorder>(r => r.Journal = journal);
        // The child lies under the pointer but has no scroll handler, so the event has to climb to
        // the parent.
        UIBuilder.Image(parent, "Child", Vector2.Zero, new(100f, 100f));
        k.PointerMove(Centre);
        k.Step();
        journal.Clear();

        k.Input.Scroll(1f);
        k.Step();

        Assert.Equal(new[] { "Parent:Scroll" }, journal);
    }

    [Fact]
    public void ClickBubblesToTheNearestAncestorThatHandlesIt()
    {
        using var k = new TestEngine();
        var canvas = UIBuilder.Canvas();
        var outer = UIBuilder.Image(canvas, "Outer", Vector2.Zero, new(600f, 600f)).With<ClickCounter>();
        // Element adds no image, so the icon is what the pointer hits. The click climbs from there
        // and stops at Inner; Outer handles clicks too but must stay at zero.
        var inner = UIBuilder.Element(outer, "Inner", Vector2.Zero, new(300f, 300f)).With<ClickCounter>();
        UIBuilder.Image(inner, "Icon", Vector2.Zero, new(100f, 100f));

        k.Tap(Centre);

        Assert.Equal(1, inner.Clicks);
        Assert.Equal(0, outer.Clicks);
    }

    [Fact]
    public void TopmostElementTakesThePointerAndRaycastAllListsEveryElementTopmostFirst()
    {
        using var k = new TestEngine();
        var canvas = UIBuilder.Canvas();
        var below = UIBuilder.Image(canvas, "Below", Vector2.Zero, new(400f, 400f)).With<ClickCounter>();
        var above = UIBuilder.Image(canvas, "Above", Vector2.Zero, new(200f, 200f)).With<ClickCounter>();
        UIBuilder.Image(canvas, "Elsewhere", new(400f, 400f), new(100f, 100f));
        var top = UIBuilder.Canvas("Top", sortOrder: 5);
        // Lies over everything at the centre by its canvas's sort order, but is no raycast target,
        // so it neither takes the tap nor appears among the hits.
        UIBuilder.Image(top, "Overlay", Vector2.Zero, new(50f, 50f)).RaycastTarget = false;

        k.Tap(Centre);
        var hits = new List<RaycastResult>();
        EventSystem.Current!.RaycastAll(Centre, hits);

        Assert.Equal((1, 0), (above.Clicks, below.Clicks));
        Assert.Equal(new[] { "Above", "Below" }, hits.Select(h => h.SceneObject.Name));
        Assert.True(EventSystem.Current.IsPointerOverUI(Centre));
        // Pixel (5, 5) is unit (10, 10), in a corner that no element covers.
        Assert.False(EventSystem.Current.IsPointerOverUI(new Vector2(5f, 5f)));
    }

    [Fact]
    public void GroupThatDoesNotBlockRaycastsLetsThePointerThrough()
    {
        using var k = new TestEngine();
        var canvas = UIBuilder.Canvas();
        var below = UIBuilder.Image(canvas, "Below", Vector2.Zero, new(400f, 400f)).With<ClickCounter>();
        var above = UIBuilder.Image(canvas, "Above", Vector2.Zero, new(400f, 400f)).With<ClickCounter>();
        // Above is later in the order and covers Below completely, so without this setting it
        // would take the tap.
        above.With<CanvasGroup>(g => g.BlocksRaycasts = false);

        k.Tap(Centre);

        Assert.Equal((0, 1), (above.Clicks, below.Clicks));
    }

    [Fact]
    public void PointerNotTakenByTheInterfaceFallsThroughToTheScene()
    {
        using var k = new TestEngine();
        var journal = new List<string>();
        var canvas = UIBuilder.Canvas();
        // Placed well away from the centre: it shows that an interface which exists but is not
        // under the pointer does not hold events back.
        UIBuilder.Image(canvas, "Button", new(300f, 600f), new(100f, 100f)).With<EventRecorder>(r => r.Journal = journal);
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var background = new SceneObject("Background");
        background.Transform.Position = new Vector3(0f, 0f, 999f);
        // The scene object is found through its collider and the main camera, and then gets the
        // same event sequence as an interface element.
        background.AddComponent<BoxCollider>(c => c.Size = new Vector3(1200f, 1200f, 0.1f));
        background.AddComponent<EventRecorder>(r => r.Journal = journal);
        k.PointerMove(Centre);
        k.Step();

        k.Tap(Centre);

        Assert.Equal(new[] { "Background:Enter", "Background:Down", "Background:InitializePotentialDrag", "Background:Up", "Background:Click" }, journal);
    }

    [Fact]
    public void ButtonClicksOnlyWhileInteractable()
    {
        using var k = new TestEngine();
        var canvas = UIBuilder.Canvas();
        var button = UIBuilder.Image(canvas, "Button", Vector2.Zero, new(200f, 100f)).With<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        k.Tap(Centre);
        // The group sits on the canvas, an ancestor of the button, so this also shows that the
        // setting is inherited. The count stays at the one click made before it.
        canvas.With<CanvasGroup>(g => g.Interactable = false);
        k.Tap(Centre);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void MovingBetweenSiblingsExitsAndEntersBelowTheirCommonParentOnly()
    {
        using var k = new TestEngine();
        var journal = new List<string>();
        var canvas = UIBuilder.Canvas();
        var panel = UIBuilder.Image(canvas, "Panel", Vector2.Zero, new(800f, 400f)).With<EventRecorder>(r => r.Journal = journal);
        UIBuilder.Image(panel, "Left", new(-200f, 0f), new(300f, 300f)).With<EventRecorder>(r => r.Journal = journal);
        UIBuilder.Image(panel, "Right", new(200f, 0f), new(300f, 300f)).With<EventRecorder>(r => r.Journal = journal);

        k.PointerMove(UIBuilder.Screen(340f, 960f));
        k.Step();
        k.PointerMove(UIBuilder.Screen(740f, 960f));
        k.Step();
        k.PointerMove(new Vector2(5f, 5f));
        k.Step();

        // Entering runs from the innermost element outwards. Between the siblings the panel stays
        // hovered and gets nothing; it exits when the pointer leaves both, again after its child.
        Assert.Equal(new[] { "Left:Enter", "Panel:Enter", "Left:Exit", "Right:Enter", "Right:Exit", "Panel:Exit" }, journal);
    }
}
