/*
 * Follows pointer events from an event trigger through the input manager to its subscribers, and
 * checks the background that catches them. MakeRouting builds a trigger and a manager for the
 * tests that call the handlers directly; the tap test builds a camera and background as well and
 * goes through the raycast. The last two tests check the background's size with and without a
 * camera.
 */
using System.Numerics;
using Kiln;
using Kiln.Testing;
using Kiln.UI;
using Morphrun.Runner;

namespace Morphrun.Game.Tests.Runner;

public class PointerRoutingTests
{
    /// <summary>
    /// The order matters: one test compares it with the trigger's entry list, and another calls the
    /// handlers in this same sequence and compares what was heard.
    /// </summary>
    private static readonly PointerEventTriggerType[] Ascending =
    [
        PointerEventTriggerType.PointerEnter, PointerEventTriggerType.PointerExit, PointerEventTriggerType.PointerDown,
        PointerEventTriggerType.PointerUp, PointerEventTriggerType.PointerClick, PointerEventTriggerType.Drag,
        PointerEventTriggerType.Drop, PointerEventTriggerType.Scroll, PointerEventTriggerType.InitializePotentialDrag,
        PointerEventTriggerType.BeginDrag, PointerEventTriggerType.EndDrag,
    ];

    /// <summary>
    /// Both objects are created inside the scene builder, so wire can add entries before the
    /// manager exists. The captured variables are filled once LoadScene has run the builder, which
    /// the null-forgiving return relies on.
    /// </summary>
    private static (InputManager Manager, PointerEventTrigger Trigger) MakeRouting(TestEngine k, Action<PointerEventTrigger>? wire = null)
    {
        InputManager? manager = null;
        PointerEventTrigger? trigger = null;
        k.LoadScene(() =>
        {
            trigger = new SceneObject("Background").AddComponent<PointerEventTrigger>();
            wire?.Invoke(trigger);
            manager = new SceneObject("Input").AddComponent<InputManager>(m => m.eventTrigger = trigger);
        });
        return (manager!, trigger!);
    }

    [Fact]
    public void CreationLeavesElevenEntriesInAscendingOrderWhateverWasWired()
    {
        using var k = new TestEngine();
        // Two entries are wired beforehand, yet eleven are expected afterwards and not thirteen,
        // so creation does not simply append to what it finds.
        var (_, trigger) = MakeRouting(k, t =>
        {
            t.triggers.Add(new PointerEventTrigger.Entry { eventID = PointerEventTriggerType.Drag });
            t.triggers.Add(new PointerEventTrigger.Entry());
        });

        Assert.Equal(Ascending, trigger.triggers.Select(e => e.eventID));
        Assert.Same(trigger.triggers, trigger.delegates);
    }

    [Fact]
    public void EachHandlerReachesExactlyTheSubscribersOfItsKindOnce()
    {
        using var k = new TestEngine();
        var (manager, trigger) = MakeRouting(k);
        var heard = new List<PointerEventTriggerType>();
        // Scroll gets no subscriber, but its handler is still called below. The heard list
        // therefore also shows that a scroll does not reach the subscribers of another kind.
        foreach (var kind in Ascending.Where(kind => kind != PointerEventTriggerType.Scroll))
            manager[kind].callback += _ => heard.Add(kind);
        var data = EventSystem.Current!.Pointer;

        trigger.OnPointerEnter(data);
        trigger.OnPointerExit(data);
        trigger.OnPointerDown(data);
        trigger.OnPointerUp(data);
        trigger.OnPointerClick(data);
        trigger.OnDrag(data);
        trigger.OnDrop(data);
        trigger.OnScroll(data);
        trigger.OnInitializePotentialDrag(data);
        trigger.OnBeginDrag(data);
        trigger.OnEndDrag(data);

        Assert.Equal(Ascending.Where(kind => kind != PointerEventTriggerType.Scroll), heard);
    }

    [Fact]
    public void EntriesAddedDuringACallWaitAndEntriesRemovedDoNotBreakIt()
    {
        using var k = new TestEngine();
        var (manager, trigger) = MakeRouting(k);
        int added = 0;
        var late = new PointerEventTrigger.Entry { eventID = PointerEventTriggerType.PointerClick };
        late.callback.AddListener(_ => added++);
        // The first click adds the late entry without calling it. The second click calls that one
        // entry and adds it again, so the count is 1 and not 2.
        manager[PointerEventTriggerType.PointerClick].callback += _ => trigger.triggers.Add(late);
        // Emptying the list from within a callback must not make the running call throw.
        manager[PointerEventTriggerType.PointerDown].callback += _ => trigger.triggers.Clear();
        var data = EventSystem.Current!.Pointer;

        trigger.OnPointerClick(data);
        Assert.Equal(0, added);
        trigger.OnPointerClick(data);
        Assert.Equal(1, added);

        trigger.OnPointerDown(data);
        Assert.Empty(trigger.triggers);
    }

    [Fact]
    public void IndexerBeforeCreationIsAnErrorAndAMissingTriggerIsReported()
    {
        using var k = new TestEngine();
        // The component sits on an inactive object, so its creation step has not run and the
        // indexer has no entries to give.
        var early = InputManagerOnInactiveObject();
        Assert.Throws<InvalidOperationException>(() => early[PointerEventTriggerType.PointerClick]);

        // Here creation does run, but without a trigger. The indexer still works, and the missing
        // reference shows up as a logged error instead of an exception.
        var manager = k.Create<InputManager>("Input");
        Assert.NotNull(manager[PointerEventTriggerType.EndDrag]);
        Assert.Contains(k.Logs.Errors, e => e.Contains("eventTrigger", StringComparison.Ordinal));

        static InputManager InputManagerOnInactiveObject()
        {
            var obj = new SceneObject("Inactive");
            obj.SetActive(false);
            return obj.AddComponent<InputManager>();
        }
    }

    [Fact]
    public void TapOnTheBackgroundColliderReachesTheManagersSubscribers()
    {
        using var k = new TestEngine();
        InputManager? manager = null;
        k.LoadScene(() =>
        {
            var cameraObject = new SceneObject("Game Camera") { Tag = Camera.MainCameraTag };
            cameraObject.AddComponent<Camera>();
            var background = new SceneObject("Background", cameraObject.Transform);
            background.AddComponent<SpriteRenderer>();
            background.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 1f, 0.1f));
            var trigger = background.AddComponent<PointerEventTrigger>();
            background.AddComponent<BackgroundController>(b => b.OnValidate());
            manager = new SceneObject("Input").AddComponent<InputManager>(m => m.eventTrigger = trigger);
        });
        var heard = new List<string>();
        manager![PointerEventTriggerType.PointerDown].callback += d => heard.Add($"down {d.PointerCurrentRaycast.SceneObject.Name}");
        manager[PointerEventTriggerType.PointerClick].callback += _ => heard.Add("click");
        k.Step();

        // The point lies 3 pixels from the left edge, so the background has to reach almost to the
        // border of the screen to be hit.
        k.Tap(new Vector2(3f, 957f));

        Assert.Equal(new[] { "down Background", "click" }, heard);
    }

    /// <summary>
    /// The distance is the far plane minus one: 1000 - 1 = 999. The height is 2 * 999 * tan(30°) =
    /// 1153.5, and the width is that times the aspect ratio 500 / 1000, which gives 576.8. The
    /// collider must match the sprite, or taps near the edge would miss.
    /// </summary>
    [Fact]
    public void BackgroundFillsTheViewJustInsideTheFarPlane()
    {
        using var k = new TestEngine();
        RenderWorld.Current!.Screen.SetSize(500, 1000);
        BackgroundController? controller = null;
        k.LoadScene(() =>
        {
            var cameraObject = new SceneObject("Game Camera");
            cameraObject.AddComponent<Camera>(c => { c.FarClipPlane = 1000f; c.FieldOfView = 60f; });
            var background = new SceneObject("Background", cameraObject.Transform);
            background.AddComponent<SpriteRenderer>();
            background.AddComponent<BoxCollider>();
            controller = background.AddComponent<BackgroundController>(b => b.OnValidate());
        });

        Assert.Equal(new Vector3(0f, 0f, 999f), controller!.Transform.LocalPosition);
        Assert.Equal(576.8f, controller.renderer!.Size.X, 1);
        Assert.Equal(1153.5f, controller.renderer.Size.Y, 1);
        Assert.Equal(new Vector2(576.8f, 1153.5f), new Vector2(MathF.Round(controller.collider!.Size.X, 1), MathF.Round(controller.collider.Size.Y, 1)));
    }

    [Fact]
    public void BackgroundWithoutACameraHasNoHeightAndReportsTheSetUpError()
    {
        using var k = new TestEngine();
        var background = new SceneObject("Background");
        var sprite = background.AddComponent<SpriteRenderer>();
        // The renderer is assigned by hand since OnValidate is not called here. No camera exists,
        // so there is no view to derive a size from.
        background.AddComponent<BackgroundController>(b => b.renderer = sprite);

        Assert.Equal(Vector2.One, sprite.Size);
        Assert.Single(k.Logs.Errors, e => e.Contains("camera", StringComparison.Ordinal));
    }
}
