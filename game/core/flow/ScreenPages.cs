using Kiln;

namespace Morphrun.Core;

/// <summary>Pages of one screen, one shown at a time; each time the screen shows, its first page does.</summary>
public sealed class ScreenPages : Behaviour
{
    [Authored] internal SceneObject[] _pages = [];

    protected override void OnEnable() => Show(0);

    /// <summary>Shows page <paramref name="index"/> and hides the others.</summary>
    public void Show(int index)
    {
        for (int i = 0; i < _pages.Length; i++)
            if (KObject.Live(_pages[i])) _pages[i].SetActive(i == index);
    }
}
