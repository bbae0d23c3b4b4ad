using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>
/// Sits on the main camera and shows the live virtual camera: its pose and lens, blended from the
/// previous live view over <see cref="DefaultBlend"/> (or the new camera's own blend-in). The brain
/// places a rig object that it puts above the camera when it wakes; the camera itself stays at its local
/// pose under the rig, so a shake of the camera's own position still shows on top of the view.
/// </summary>
public sealed class CameraBrain : Component
{
    private Camera? _camera;
    private VirtualCamera? _blendFromCamera;
    private CameraState _blendFromSnapshot;
    private CameraBlend _blend;
    private float _blendElapsed;
    private bool _blending;
    private bool _hasOutput;

    public CameraBlend DefaultBlend { get; set; } = CameraBlend.Default;

    /// <summary>The object the brain moves; the camera is its child.</summary>
    public Transform? Rig { get; private set; }

    /// <summary>The virtual camera the view is going to (or is at, when no blend runs).</summary>
    public VirtualCamera? LiveCamera { get; private set; }

    public bool IsBlending => _blending;

    /// <summary>The eased weight of the live camera in the running blend; 1 when none runs.</summary>
    public float BlendWeight => _blending ? _blend.Evaluate(_blendElapsed / _blend.Duration) : 1f;

    /// <summary>The view the brain gave last, before the camera's own local offset.</summary>
    public CameraState Output { get; private set; }

    protected internal override void Awake()
    {
        _camera = GetComponent<Camera>();
        var parent = Transform.Parent;
        var rig = Engine.CreateObject(Name + " Rig", parent);
        rig.Transform.Position = Transform.Position;
        rig.Transform.Rotation = Transform.Rotation;
        Transform.SetParent(rig.Transform, keepWorldPose: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        if (GameObject.KeepsAcrossScenes) rig.KeepAcrossScenes();
        Rig = rig.Transform;
    }

    protected internal override void OnEnable() => Engine.AddCameraBrain(this);

    protected internal override void OnDisable() => Engine.RemoveCameraBrain(this);

    protected internal override void OnDestroy()
    {
        // The rig goes with the brain only when nothing but the camera hangs from it.
        if (Rig is { } rig && rig.GameObject.IsAlive && rig.ChildCount <= 1) Engine.Destroy(rig.GameObject);
    }

    /// <summary>Ends any running blend: the next frame shows the live camera exactly.</summary>
    public void CutToLive() => _blending = false;

    internal void UpdateView(float deltaTime)
    {
        var live = Engine.LiveVirtualCamera;
        if (live != LiveCamera) SwitchTo(live);
        else if (_blending) _blendElapsed += deltaTime;
        if (live is null) return;

        CameraState target = live.State;
        if (_blending && _blendElapsed >= _blend.Duration - 1e-5f) _blending = false;
        if (_blending)
        {
            _blendFromCamera?.Advance(deltaTime);
            CameraState from = _blendFromCamera?.State ?? _blendFromSnapshot;
            Output = CameraState.Lerp(from, target, _blend.Evaluate(_blendElapsed / _blend.Duration));
        }
        else Output = target;
        _hasOutput = true;
        Apply(Output);
    }

    private void SwitchTo(VirtualCamera? next)
    {
        var previous = LiveCamera;
        LiveCamera = next;
        if (next is null) return;

        var blend = next.BlendIn ?? DefaultBlend;
        if (!_hasOutput || blend.IsCut)
        {
            _blending = false;
            return;
        }
        // A blend cut short, or a gap with no live camera, starts from what was on screen; otherwise the
        // old view keeps moving while the new one takes over.
        _blendFromCamera = _blending || previous is null ? null : previous;
        _blendFromSnapshot = Output;
        _blend = blend;
        _blendElapsed = 0f;
        _blending = true;
    }

    private void Apply(in CameraState view)
    {
        if (Rig is { } rig && rig.GameObject.IsAlive && Transform.Parent == rig)
        {
            rig.Position = view.Position;
            rig.Rotation = view.Rotation;
        }
        else
        {
            Transform.Position = view.Position;
            Transform.Rotation = view.Rotation;
        }
        if (_camera is { IsAlive: true }) _camera.FieldOfView = view.FieldOfView;
    }
}
