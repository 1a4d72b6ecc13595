namespace Zoo.Engine.Cameras;

/// <summary>
/// Once per frame, after every LateUpdate and the other late systems: advances the shakes,
/// moves every enabled virtual camera to its targets, then lets every brain pose its camera.
/// A brain installs this system on the running host by itself.
/// </summary>
public sealed class CameraSystem : IEngineSystem
{
    VirtualCamera[] _cams = new VirtualCamera[8];
    CameraBrain[] _brains = new CameraBrain[2];

    public int Order => 1000;

    public static void EnsureInstalled()
    {
        var host = EngineHost.Current;
        if (host is null || host.GetSystem<CameraSystem>() is not null) return;
        host.AddSystem(new CameraSystem());
    }

    public void OnAfterLateUpdate() => Step(Time.deltaTime, Time.unscaledDeltaTime);

    /// <summary>One camera step with the given scaled and unscaled frame times.</summary>
    public void Step(float dt, float unscaledDt)
    {
        CameraShake.Advance(dt);

        var cams = VirtualCamera.Enabled;
        int n = cams.Count;
        if (_cams.Length < n) _cams = new VirtualCamera[Math.Max(n, _cams.Length * 2)];
        cams.CopyTo(_cams);
        for (int i = 0; i < n; i++)
        {
            var c = _cams[i];
            _cams[i] = null!;
            if (c != null && c.isActiveAndEnabled) c.UpdateState(dt);
        }

        var brains = CameraBrain.All;
        int m = brains.Count;
        if (_brains.Length < m) _brains = new CameraBrain[Math.Max(m, _brains.Length * 2)];
        for (int i = 0; i < m; i++) _brains[i] = brains[i];
        for (int i = 0; i < m; i++)
        {
            var b = _brains[i];
            _brains[i] = null!;
            if (b != null && b.isActiveAndEnabled) b.Tick(b.IgnoreTimeScale ? unscaledDt : dt);
        }
    }
}
