using Morphrun.Core;
using Morphrun.Fight;
namespace Morphrun.Content.Flow;

/// <summary>The flow's own components of one load of the scene: the fight's referee, the pause menu and the tap that starts play.</summary>
public sealed record FlowObjects(FightReferee Referee, PauseMenu Pause, TapToPlay Tap);
