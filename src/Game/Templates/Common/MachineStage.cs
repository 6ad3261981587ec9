using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Game.Templates.Common;

/// <summary>The shared world parts of a machine page, as <see cref="MachineStageTemplate"/> built them.</summary>
/// <param name="CameraObject">The camera controller's object.</param>
/// <param name="CamCtrl">The camera controller.</param>
/// <param name="Backdrop">The backdrop following the camera.</param>
/// <param name="Machine">The object of the node editor and the trail runner.</param>
/// <param name="Edition">The node editor.</param>
/// <param name="Running">The trail runner.</param>
/// <param name="Preview">The placement preview under the machine; none when its template is missing.</param>
/// <param name="Catcher">The click catcher that closes the info panel.</param>
public sealed record MachineStage(
    SceneObject CameraObject,
    CameraController CamCtrl,
    SceneObject Backdrop,
    SceneObject Machine,
    NodeEdition Edition,
    TrailRunning Running,
    SceneObject? Preview,
    SceneObject Catcher);
