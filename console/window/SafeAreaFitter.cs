using Kiln;
using Kiln.UI;

namespace Zelko.DevConsole.Window;

/// <summary>Keeps its rectangle's top and bottom inside the screen's safe area, refreshed when the device turns or the screen changes.</summary>
public sealed class SafeAreaFitter : Behaviour
{
    private DeviceOrientation _deviceOrientation = DeviceOrientation.Unknown;
    private RectTransform? _rect;
    private Rect _appliedSafeArea;
    private (int Width, int Height) _appliedScreen;

    protected override void OnCreate()
    {
        _rect = RectTransform.Of(SceneObject);
        RefreshLayout();
    }

    protected override void OnUpdate()
    {
        var orientation = DeviceInfo.Orientation;
        if (orientation != _deviceOrientation || Screen.SafeArea != _appliedSafeArea || (Screen.Width, Screen.Height) != _appliedScreen)
        {
            _deviceOrientation = orientation;
            RefreshLayout();
        }
    }

    /// <summary>
    /// Insets the rectangle by the screen's unsafe top and bottom bands, converted from pixels to canvas units.
    /// It applies whatever the orientation, the undetermined one (a desktop's) included.
    /// </summary>
    private void RefreshLayout()
    {
        if (_rect is null) return;
        var safe = Screen.SafeArea;
        _appliedSafeArea = safe;
        _appliedScreen = (Screen.Width, Screen.Height);
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        float scale = canvas is null ? 1f : canvas.ScaleFor(new System.Numerics.Vector2(Screen.Width, Screen.Height));
        if (scale <= 0f) return;
        float bottom = safe.Y / scale;
        float top = (Screen.Height - safe.Height - safe.Y) / scale;
        _rect.OffsetMin = _rect.OffsetMin with { Y = bottom };
        _rect.OffsetMax = _rect.OffsetMax with { Y = -top };
        LayoutRebuilder.ForceRebuildLayoutImmediate(_rect);
    }
}
