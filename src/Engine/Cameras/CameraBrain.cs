using System.Numerics;
using Zoo.Engine.Rendering;

namespace Zoo.Engine.Cameras;

/// <summary>
/// Sits on the real camera and shows the best virtual camera of its channel: the enabled one with
/// the highest priority, on a tie the one enabled last. When the live camera changes it blends
/// position, rotation and lens from the previous one over the blend time with an ease (time 0 is
/// a cut; the first camera ever shown is a cut too), then adds the live camera's noise and the
/// running shakes. Runs after every LateUpdate, through the <see cref="CameraSystem"/>.
/// </summary>
public sealed class CameraBrain : Component
{
    static readonly List<CameraBrain> EnabledList = new();
    static EngineHost? _owner;

    public CameraBlend DefaultBlend = new(CameraBlendStyle.EaseInOut, 1f);
    public int Channel;
    /// <summary>Blends keep going while the game's time is paused.</summary>
    public bool IgnoreTimeScale;
    public bool ApplyShake = true;

    VirtualCamera? _live;
    VirtualCamera? _fromCam;
    CameraState _fromSnapshot;
    bool _fromIsSnapshot;
    CameraBlend _blend;
    float _blendElapsed;
    bool _blending;
    float _weight = 1f;
    Camera? _camera;

    /// <summary>The live virtual camera (during a blend, the one blended into).</summary>
    public VirtualCamera? ActiveCamera => _live;
    public bool IsBlending => _blending;
    /// <summary>The camera a running blend comes from (none when blending from an interrupted blend).</summary>
    public VirtualCamera? BlendingFrom => _blending && !_fromIsSnapshot ? _fromCam : null;
    /// <summary>Weight of the live camera, 0 to 1 (1 when not blending).</summary>
    public float BlendWeight => _weight;
    /// <summary>The pose put on the camera last, before noise and shake.</summary>
    public CameraState CurrentState { get; private set; }
    public bool HasState { get; private set; }

    /// <summary>The live camera changed: (incoming, outgoing); either may be none.</summary>
    public event Action<VirtualCamera?, VirtualCamera?>? LiveCameraChanged;

    static List<CameraBrain> Enabled
    {
        get
        {
            if (!ReferenceEquals(_owner, EngineHost.Current))
            {
                EnabledList.Clear();
                _owner = EngineHost.Current;
            }
            return EnabledList;
        }
    }

    internal static IReadOnlyList<CameraBrain> All => Enabled;

    /// <summary>The brain of the camera that draws the frame, else the brain enabled last.</summary>
    public static CameraBrain? Main
    {
        get
        {
            var list = Enabled;
            if (list.Count == 0) return null;
            var main = Camera.main;
            if (main != null)
                foreach (var b in list)
                    if (b.gameObject == main.gameObject) return b;
            return list[^1];
        }
    }

    /// <summary>Heading of the main camera in degrees (0 looks along +z, 90 along +x), without noise or shake.</summary>
    public static float MainYaw
    {
        get
        {
            var brain = Main;
            if (brain is not null && brain.HasState) return brain.CurrentState.Yaw;
            var cam = Camera.main;
            return cam != null ? CameraMath.YawOf(cam.transform.rotation) : 0f;
        }
    }

    /// <summary>The main camera's forward on the ground (unit length).</summary>
    public static Vector3 MainForward
    {
        get
        {
            float y = MainYaw * Mathf.Deg2Rad;
            return new Vector3(MathF.Sin(y), 0f, MathF.Cos(y));
        }
    }

    /// <summary>The main camera's right on the ground (unit length).</summary>
    public static Vector3 MainRight
    {
        get
        {
            float y = MainYaw * Mathf.Deg2Rad;
            return new Vector3(MathF.Cos(y), 0f, -MathF.Sin(y));
        }
    }

    /// <summary>A stick or key input (x right, y forward) as a direction on the ground, relative to the main camera.</summary>
    public static Vector3 CameraRelative(Vector2 input) => MainRight * input.X + MainForward * input.Y;

    internal static bool IsLiveInAnyBrain(VirtualCamera cam)
    {
        foreach (var b in Enabled)
            if (b._live == cam) return true;
        return false;
    }

    protected internal override void Awake() => _camera = GetComponent<Camera>();

    protected internal override void OnEnable()
    {
        var list = Enabled;
        list.Remove(this);
        list.Add(this);
    }

    protected internal override void OnDisable() => Enabled.Remove(this);

    protected internal override void LateUpdate() => CameraSystem.EnsureInstalled();

    VirtualCamera? Pick()
    {
        VirtualCamera? best = null;
        foreach (var v in VirtualCamera.Enabled)
        {
            if (v == null || v.Channel != Channel || !v.isActiveAndEnabled) continue;
            if (best is null || v.Priority > best.Priority || v.Priority == best.Priority && v.activationStamp > best.activationStamp) best = v;
        }
        return best;
    }

    /// <summary>Chooses the live camera, advances the blend and poses the real camera.</summary>
    internal void Tick(float dt)
    {
        var best = Pick();
        VirtualCamera? outgoing = null;
        bool changed = best != _live;
        if (changed)
        {
            outgoing = _live;
            var blend = best?.BlendIn ?? DefaultBlend;
            if (best is not null && outgoing is not null && HasState && !blend.IsCut)
            {
                if (_blending)
                {
                    // Interrupted: blend on from what is on screen now.
                    _fromSnapshot = CurrentState;
                    _fromIsSnapshot = true;
                    _fromCam = null;
                }
                else
                {
                    _fromCam = outgoing;
                    _fromIsSnapshot = false;
                }
                _blend = blend;
                _blendElapsed = 0f;
                _blending = true;
            }
            else EndBlend();
            _live = best;
        }

        if (_live is null)
        {
            EndBlend();
            if (changed) Raise(null, outgoing);
            return;
        }

        var state = _live.State;
        _weight = 1f;
        if (_blending)
        {
            _blendElapsed += MathF.Max(0f, dt);
            float p = _blendElapsed / _blend.Time;
            if (p >= 1f) EndBlend();
            else
            {
                _weight = _blend.Evaluate(p);
                var from = _fromIsSnapshot || _fromCam is null ? _fromSnapshot : _fromCam.State;
                state = CameraState.Lerp(from, state, _weight);
            }
        }
        CurrentState = state;
        HasState = true;
        Apply(state);
        if (changed) Raise(_live, outgoing);
    }

    void EndBlend()
    {
        _blending = false;
        _fromCam = null;
        _fromIsSnapshot = false;
        _weight = 1f;
    }

    void Apply(in CameraState state)
    {
        var pos = state.Position;
        var rot = state.Rotation;

        _live!.SampleNoise(out var np, out var ne);
        var noisePos = np * _weight;
        var noiseEuler = ne * _weight;
        if (_blending && !_fromIsSnapshot && _fromCam is not null)
        {
            _fromCam.SampleNoise(out var fp, out var fe);
            noisePos += fp * (1f - _weight);
            noiseEuler += fe * (1f - _weight);
        }
        if (ApplyShake && CameraShake.IsShaking)
        {
            CameraShake.Sample(out var sp, out var se);
            noisePos += sp;
            noiseEuler += se;
        }
        if (noisePos != Vector3.Zero) pos += Vector3.Transform(noisePos, rot);
        if (noiseEuler != Vector3.Zero) rot = Quaternion.Normalize(rot * Rotation.Euler(noiseEuler));

        transform.SetPositionAndRotation(pos, rot);
        _camera ??= GetComponent<Camera>();
        if (_camera != null)
        {
            _camera.fieldOfView = state.FieldOfView;
            _camera.nearClipPlane = state.NearClip;
            _camera.farClipPlane = state.FarClip;
        }
    }

    void Raise(VirtualCamera? incoming, VirtualCamera? outgoing)
    {
        try { LiveCameraChanged?.Invoke(incoming, outgoing); }
        catch (Exception e) { Debug.LogError($"CameraBrain.LiveCameraChanged on '{name}': {e}"); }
    }
}
