using Kiln;

namespace Morphrun.Character;

/// <summary>Base of the items a tap can pick (a component, not an interface).</summary>
public class IPickUpAbleItem : Behaviour
{
    /// <summary>Picks the item; here it logs "Picked Up" and succeeds.</summary>
    public virtual bool PickUp()
    {
        Log.Info("Picked Up", this);
        return true;
    }

    /// <summary>Picks the item and tells what was picked: <see cref="Temp.Something"/> when it succeeded, else <see cref="Temp.None"/>.</summary>
    public virtual bool CheckPicked(out Temp type)
    {
        bool picked = PickUp();
        type = picked ? Temp.Something : Temp.None;
        return picked;
    }
}
