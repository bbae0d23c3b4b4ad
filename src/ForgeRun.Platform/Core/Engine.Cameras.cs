/*
 * Tracks the active virtual cameras and the brains that drive the view. Both are advanced late in
 * the tick, after the late per-frame callbacks, so cameras see where objects ended up this frame.
 */
namespace ForgeRun.Platform;

public sealed partial class Engine
{
    private readonly List<VirtualCamera> _virtualCameras = new();
    private readonly List<CameraBrain> _cameraBrains = new();
    private long _cameraActivations;

    /// <summary>The enabled virtual cameras, in the order they were activated.</summary>
    public IReadOnlyList<VirtualCamera> VirtualCameras => _virtualCameras;

    /// <summary>The camera the view goes to: highest priority, and among equals the one activated last.</summary>
    public VirtualCamera? LiveVirtualCamera
    {
        get
        {
            VirtualCamera? best = null;
            // Stamps settle equal priorities: with two cameras at priority 10 and stamps 3 and 5,
            // the one stamped 5 wins.
            foreach (var c in _virtualCameras)
                if (best is null || c.Priority > best.Priority ||
                    (c.Priority == best.Priority && c.ActivationStamp > best.ActivationStamp))
                    best = c;
            return best;
        }
    }

    internal void AddVirtualCamera(VirtualCamera camera)
    {
        // The stamp is renewed even for a camera already listed, which lets it win ties again
        // without moving in the list.
        camera.ActivationStamp = ++_cameraActivations;
        if (!_virtualCameras.Contains(camera)) _virtualCameras.Add(camera);
    }

    internal void RemoveVirtualCamera(VirtualCamera camera) => _virtualCameras.Remove(camera);

    internal void AddCameraBrain(CameraBrain brain)
    {
        if (!_cameraBrains.Contains(brain)) _cameraBrains.Add(brain);
    }

    internal void RemoveCameraBrain(CameraBrain brain) => _cameraBrains.Remove(brain);

    partial void UpdateCameras(float deltaTime)
    {
        // Virtual cameras advance before the brains, so each brain updates the view from this
        // frame's camera state.
        for (int i = 0; i < _virtualCameras.Count; i++) _virtualCameras[i].Advance(deltaTime);
        for (int i = 0; i < _cameraBrains.Count; i++) _cameraBrains[i].UpdateView(deltaTime);
    }
}
