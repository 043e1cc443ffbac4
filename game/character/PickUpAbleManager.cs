using Kiln;
using Kiln.UI;
using Morphrun.Core;

namespace Morphrun.Character;

/// <summary>
/// Picks every tap-to-pick item under the pointer when the screen is pressed: one ray from the camera, on the pick
/// layer only. Each press picks exactly what is on its own ray, nearest first, each item once (an item with several
/// colliders on the ray included). A press that starts on an interface element picks nothing.
/// </summary>
public class PickUpAbleManager : Behaviour
{
    /// <summary>The physics layer of tap-to-pick items.</summary>
    public const int PickLayer = 8;

    /// <summary>How far the ray reaches, in world units.</summary>
    public const float PickDistance = 1000f;

    [Authored] internal Camera? _camera;

    private readonly List<RaycastHit> _hits = new();
    private readonly HashSet<IPickUpAbleItem> _picked = new();

    /// <summary>Raised once for every item a press picked, with what it picked.</summary>
    public event Action<Temp> OnIngredientClick = delegate { };

    protected override void OnUpdate()
    {
        // A press that starts on an interface element (a button, the open console) is the element's.
        if (!Input.GetPointerDown(0) || ExistingSystem<EventSystem>()?.IsPointerOverUI() == true) return;
        if (!KObject.Live(_camera))
        {
            SetupError.MissingReference(this, nameof(_camera));
            return;
        }
        var ray = _camera.ScreenPointToRay(Input.PointerPosition);
        _hits.Clear();
        _picked.Clear();
        Physics.RaycastAll(ray, _hits, PickDistance, 1 << PickLayer);
        foreach (var hit in _hits)
        {
            var item = hit.Collider.SceneObject.GetComponent<IPickUpAbleItem>();
            if (item is not null && _picked.Add(item) && item.CheckPicked(out var type)) OnIngredientClick(type);
        }
        _hits.Clear();
        _picked.Clear();
    }
}
