using System.Collections;
using Kiln;
using Morphrun.Core;

namespace Morphrun.App;

/// <summary>Stands in for the menus: dismisses the start menu, wins the level after a while and sets up the next one, and notes each set-up.</summary>
internal sealed class SpineDriver : Behaviour, IResetable
{
    public float MenuSeconds = 1f;
    public float PlaySeconds = 2f;
    public SpineReport Report = new();

    public void ResetObj() => Report.LevelsSetUp.Add(LevelController.Instance?.curLevel?.Name ?? "(none)");

    protected override void OnStart() => StartRoutine(PlayLevels());

    private IEnumerator PlayLevels()
    {
        while (true)
        {
            yield return Wait.Seconds(MenuSeconds);
            var manager = GameManager.Instance;
            if (manager is null) yield break;
            manager.MenuHided();
            yield return Wait.Seconds(PlaySeconds);
            manager.GoToResult();
            Report.LevelsWon++;
            yield return null;
            manager.LevelSetUp();
        }
    }
}
