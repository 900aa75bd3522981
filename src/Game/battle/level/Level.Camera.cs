using Engine;

namespace Kolmaris;

public partial class Level
{
    public VirtualCamera? mergeVC;
    public VirtualCamera? fightVC;
    public CameraBrain? brainCam;
    VirtualCamera? _activeVC;

    public VirtualCamera? ActiveCamera => _activeVC;

    /// <summary>Hands the view to a virtual camera; while the rig blends, the bars follow the moving view.</summary>
    public void SetActiveCamera(VirtualCamera? camera)
    {
        if (camera == null) return;
        _activeVC ??= brainCam?.Live ?? mergeVC;
        if (camera == _activeVC) return;
        if (_activeVC != null) _activeVC.Priority = OFF_PRIORITY;
        camera.Priority = ON_PRIORITY;
        _activeVC = camera;
        blendingTicker = brainCam?.BlendTime ?? 0.6f;
    }
}
