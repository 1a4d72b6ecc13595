using Zoo.Engine.Routines;

namespace Zoo.Engine;

/// <summary>A piece of the engine that runs at set points of every frame (physics, tweens, UI, audio).</summary>
public interface IEngineSystem
{
    /// <summary>Lower runs first within a phase.</summary>
    int Order => 0;
    void OnFrameStart() { }
    void OnFixedStep() { }
    void OnAfterUpdate() { }
    void OnAfterLateUpdate() { }
    void OnEndOfFrame() { }
    void OnShutdown() { }
}

/// <summary>
/// Runs the frame loop. Order within a frame: input, starts, fixed steps (FixedUpdate then the
/// systems' fixed step, at <see cref="Time.fixedDeltaTime"/>), Update, routines, LateUpdate,
/// systems (tweens, UI), render, end-of-frame routines, destroys, scene loads.
/// One host exists at a time; making one resets the engine's global state.
/// </summary>
public sealed class EngineHost
{
    public static EngineHost? Current { get; private set; }

    readonly List<IEngineSystem> _systems = new();
    // The systems as each phase walks them: a system added during a phase (a tween started by a
    // button click, say) joins from the next phase on instead of breaking the walk.
    IEngineSystem[] _phase = Array.Empty<IEngineSystem>();
    bool _phaseStale;
    float _fixedAccumulator;

    /// <summary>Called once per frame after LateUpdate and the systems, to draw. None when headless.</summary>
    public Action? Render { get; set; }
    public IReadOnlyList<IEngineSystem> Systems => _systems;

    public EngineHost(IInputSource? input = null)
    {
        Current?.Shutdown();
        World.Reset();
        RoutineScheduler.Reset();
        SceneManager.Reset();
        Time.Reset();
        // A new host draws the same numbers whatever ran before it (the game reseeds from the clock itself).
        Rng.InitState(0);
        Input.Reset();
        Cursor.Reset();
        Application.Reset();
        Rendering.MeshRenderer.ResetAll();
        Rendering.TrailRenderer.ResetAll(); Rendering.ParticleSystem.ResetAll();
        Rendering.Camera.ResetAll();
        Rendering.Light.ResetAll();
        Rendering.RenderSettings.Reset();
        Rendering.RenderIndex.Reset();
        Rendering.LodGroup.ResetAll();
        Rendering.ContactShadow.ResetAll();
        Rendering.QualitySettings.Reset();
        Animation.Animator.ResetStagger();
        Ui.Canvas.ResetAll();
        Audio.AudioSource.ResetAll(); Audio.AudioListener.ResetAll();
        Input.Source = input;
        Application.isPlaying = true;
        Current = this;
    }

    public T AddSystem<T>(T system) where T : IEngineSystem
    {
        _systems.Add(system);
        _systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        _phaseStale = true;
        return system;
    }

    IEngineSystem[] Phase()
    {
        if (_phaseStale)
        {
            _phase = _systems.ToArray();
            _phaseStale = false;
        }
        return _phase;
    }

    public T? GetSystem<T>() where T : class, IEngineSystem => _systems.OfType<T>().FirstOrDefault();

    /// <summary>Builds the scene with that build index at once (start-up).</summary>
    public void LoadFirstScene(int buildIndex) => SceneManager.LoadNow(buildIndex);

    /// <summary>Runs one frame that lasted <paramref name="dt"/> seconds of real time.</summary>
    public void Step(float dt)
    {
        if (dt < 0f) dt = 0f;
        Time.frameCount++;
        Time.unscaledDeltaTime = dt;
        Time.unscaledTime += dt;
        float scaled = MathF.Min(dt, Time.maximumDeltaTime) * Time.timeScale;
        Time.deltaTime = scaled;
        Time.time += scaled;

        Input.BeginFrame();
        foreach (var s in Phase()) s.OnFrameStart();
        World.TickDelayed();
        World.RunStarts();

        _fixedAccumulator += scaled;
        float fixedStep = Time.fixedDeltaTime;
        int guard = 0;
        while (_fixedAccumulator >= fixedStep - 1e-6f && guard++ < 20)
        {
            _fixedAccumulator -= fixedStep;
            Time.fixedTime += fixedStep;
            Time.inFixedTimeStep = true;
            Time.deltaTime = fixedStep;
            World.RunFixedUpdate();
            foreach (var s in Phase()) s.OnFixedStep();
            Time.inFixedTimeStep = false;
            Time.deltaTime = scaled;
        }
        if (guard >= 20) _fixedAccumulator = 0f;

        World.RunUpdate();
        foreach (var s in Phase()) s.OnAfterUpdate();
        RoutineScheduler.Tick();
        World.RunLateUpdate();
        foreach (var s in Phase()) s.OnAfterLateUpdate();

        Render?.Invoke();

        RoutineScheduler.TickEndOfFrame();
        foreach (var s in Phase()) s.OnEndOfFrame();
        World.FlushDestroys();
        SceneManager.EndOfFrame();
    }

    /// <summary>Runs frames of <paramref name="dt"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds, float dt = 1f / 60f)
    {
        int n = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        for (int i = 0; i < n; i++) Step(dt);
    }

    public void StepFrames(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Steps until the condition holds or the time runs out; answers whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float dt = 1f / 60f)
    {
        float t = 0f;
        while (t < maxSeconds)
        {
            if (condition()) return true;
            Step(dt);
            t += dt;
        }
        return condition();
    }

    /// <summary>The game quits: every component hears OnApplicationQuit, then systems shut down.</summary>
    public void Quit()
    {
        World.CallQuit();
        Shutdown();
    }

    void Shutdown()
    {
        foreach (var s in Phase()) s.OnShutdown();
        _systems.Clear();
        _phaseStale = true;
        Application.isPlaying = false;
        if (Current == this) Current = null;
    }
}
