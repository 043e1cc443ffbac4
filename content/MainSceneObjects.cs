using Morphrun.Content.Characters;
using Morphrun.Content.Flow;
using Morphrun.Content.Screens;
using Morphrun.Core;
using Morphrun.Runner;

namespace Morphrun.Content;

/// <summary>The objects of one load of the main scene that drivers and tests look at.</summary>
public sealed record MainSceneObjects(
    GameManager Game,
    LevelController Levels,
    RunnerRig Runner,
    CameraManager Cameras,
    GameScreens Screens,
    FlowObjects Flow);
