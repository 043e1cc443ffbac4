using Kiln;
using Morphrun.Core;

namespace Morphrun.Runner;

/// <summary>Sizes the full-screen background again whenever the window changes size (a resize, full screen), so it keeps filling the view and taking the pointer at its sides.</summary>
public sealed class BackgroundFollowsScreen : Behaviour
{
    [Authored] internal BackgroundController? _background;

    private int _width;
    private int _height;

    protected override void OnUpdate()
    {
        if (Screen.Width == _width && Screen.Height == _height) return;
        _width = Screen.Width;
        _height = Screen.Height;
        if (_background is null) SetupError.MissingReference(this, nameof(_background));
        else _background.AdjustBackground();
    }
}
