using System.Numerics;
using Kiln;
using Kiln.UI;

namespace Zelko.DevConsole.Window;

/// <summary>The square corner button that opens and closes the console: three taps within one second of game time raise <see cref="OnActivated"/>.</summary>
public sealed class Activator : Behaviour
{
    private const int TapsToActivate = 3;
    private const float TapWindow = 1f;

    public Button? button;

    /// <summary>Raised each time the tap rule is met; the template binds it to the console's toggle.</summary>
    public CallbackList OnActivated { get; } = new();

    private RectTransform? _rect;
    private AnchorMode _anchorMode;
    private float _size = 100f;
    private readonly Queue<float> _clicks = new();
    private Action? _onClicked;

    /// <summary>The screen corner the activator sits in; anchors and pivot follow the four defined corners.</summary>
    public AnchorMode Mode
    {
        get => _anchorMode;
        set
        {
            _anchorMode = value;
            Vector2? corner = value switch
            {
                AnchorMode.TopLeft => new Vector2(0f, 1f),
                AnchorMode.TopRight => new Vector2(1f, 1f),
                AnchorMode.BottomLeft => new Vector2(0f, 0f),
                AnchorMode.BottomRight => new Vector2(1f, 0f),
                _ => null,
            };
            if (corner is not { } point || _rect is null) return;
            _rect.AnchorMin = point;
            _rect.AnchorMax = point;
            _rect.Pivot = point;
        }
    }

    /// <summary>The side of the activator's square, in canvas units.</summary>
    public float Size
    {
        get => _size;
        set
        {
            _size = value;
            if (_rect is not null) _rect.SizeDelta = new Vector2(value, value);
        }
    }

    protected override void OnCreate()
    {
        _rect = RectTransform.Of(SceneObject);
        if (ZelkoConsoleSettings.GetOrCreateSettings() is { } settings)
        {
            Mode = settings.activatorMode;
            Size = settings.activatorSize;
        }
        _onClicked = OnClicked;
        button?.OnClick.AddListener(_onClicked);
    }

    protected override void OnDestroy()
    {
        if (_onClicked is not null) button?.OnClick.RemoveListener(_onClicked);
    }

    private void OnClicked()
    {
        float now = Time.TimeSinceStart;
        _clicks.Enqueue(now);
        while (_clicks.Count > 0 && now - _clicks.Peek() > TapWindow) _clicks.Dequeue();
        if (_clicks.Count >= TapsToActivate) OnActivated.Invoke();
    }
}
