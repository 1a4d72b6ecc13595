/*
 * Turns its object and blinks a lamp from one clock, which Restart sets back to zero;
 * AnimalManager.FadeSiren restarts it with the siren's sound and pauses it once a fade ends with
 * no animal loose.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Animals;

/// <summary>The alarm's turning lamp: spins and blinks while it runs, holds still while paused.</summary>
public class SirenLight : Component
{
    public float DegreesPerSecond = 360f;
    public MeshRenderer? Lamp;
    public Color OnColor = new(1f, 0.15f, 0.1f), OffColor = new(0.35f, 0.1f, 0.08f);

    public bool Running { get; private set; }
    float _t;

    /// <summary>Starts from the beginning.</summary>
    public void Restart()
    {
        _t = 0f;
        transform.localRotation = Quaternion.Identity;
        Running = true;
    }

    public void Pause()
    {
        Running = false;
        if (Lamp != null) Lamp.Color = OffColor;
    }

    protected override void Update()
    {
        if (!Running) return;
        _t += Time.deltaTime;
        transform.localRotation = Rotation.Euler(0f, _t * DegreesPerSecond % 360f, 0f);
        // Each colour lasts a quarter second: at 0.3 seconds, 1.2 truncates to 1, which is odd, so
        // OffColor shows.
        if (Lamp != null) Lamp.Color = (int)(_t * 4f) % 2 == 0 ? OnColor : OffColor;
    }
}
