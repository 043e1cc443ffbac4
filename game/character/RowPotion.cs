using Kiln;

namespace Morphrun.Character;

/// <summary>
/// A potion of a row across the road, under the row's own object with the row's other potions: when it goes (taken,
/// or with its level) it takes them with it, so a route gets one potion of the row however fast it steers.
/// </summary>
public sealed class RowPotion : Behaviour
{
    protected override void OnDestroy()
    {
        var row = Transform.Parent;
        if (!KObject.Live(row)) return;
        for (int i = 0; i < row.ChildCount; i++)
        {
            var other = row.GetChild(i).SceneObject;
            if (other != SceneObject && KObject.Live(other)) World.Destroy(other);
        }
    }
}
