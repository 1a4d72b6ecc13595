using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Audio;
using Zoo.Engine.Physics;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Vehicles;

/// <summary>
/// The car and the truck the player drives: a <see cref="Vehicle"/> with steering front wheels and
/// rolling wheels, an engine whose pitch follows the speed, a skid sound while it slides, and a volume
/// that follows the sound setting while it is driven. Other parts know a car by this class.
/// </summary>
public class CarController : Vehicle, IPassingCar
{
    /// <summary>The steering wheels; each has its rolling wheel as its first child.</summary>
    public Transform[] FrontWheels = Array.Empty<Transform>();
    /// <summary>The rolling rear wheels (entries 0 and 1).</summary>
    public Transform[] RearWheels = Array.Empty<Transform>();
    public AudioSource? engineSound;
    public float minPitch = 0.7f, MaxPitch = 1.6f;
    /// <summary>Sideways speed above which the skid sound plays.</summary>
    public float SkidThreshold = 5f;
    public AudioSource? SkidSound;
    /// <summary>Radius of the wheels, for their rolling.</summary>
    public float WheelRadius = 0.42f;

    /// <summary>The car's body: the box the parking bays measure.</summary>
    public BoxCollider? BodyCollider => _body ??= GetComponent<BoxCollider>();
    BoxCollider? _body;

    /// <summary>The drive sphere's roll: the rotation the rolling wheels take.</summary>
    public Quaternion SphereRoll { get; private set; } = Quaternion.Identity;
    float _rollDegrees;
    bool _listening;

    public override void Ride(PlayerController player)
    {
        if (!Available) return;
        SetVolume(VehicleSettings.SoundVolume);
        if (!_listening)
        {
            SoundManager.OnSoundVolumeChanged += SetVolume;
            _listening = true;
        }
        BeginRide(player);
        FinishRide();
        ToggleInDriveDecorations(true);
    }

    /// <summary>The engine at the sound setting, the skid a tenth of it.</summary>
    public void SetVolume(float v)
    {
        if (engineSound != null) engineSound.volume = v;
        if (SkidSound != null) SkidSound.volume = v * 0.1f;
    }

    public override void Activate()
    {
        base.Activate();
        if (engineSound != null)
        {
            engineSound.enabled = true;
            if (!engineSound.isPlaying) engineSound.Play();
        }
        if (SkidSound != null)
        {
            SkidSound.enabled = true;
            if (!SkidSound.isPlaying) SkidSound.Play();
        }
    }

    public override void Deactivate()
    {
        base.Deactivate();
        if (engineSound != null) engineSound.enabled = false;
        if (SkidSound != null) SkidSound.enabled = false;
    }

    protected override void OnLeft()
    {
        if (!_listening) return;
        SoundManager.OnSoundVolumeChanged -= SetVolume;
        _listening = false;
    }

    protected override void OnDestroy() => OnLeft();

    protected override void Update()
    {
        SmoothInput();
        Visuals();
        AudioManager();
        ViewKey();
    }

    /// <summary>The wheels steer and roll; the body leans as a vehicle's does.</summary>
    public override void Visuals()
    {
        _rollDegrees = Mathf.Repeat(_rollDegrees + carVelocity.Z * Time.deltaTime / MathF.Max(0.05f, WheelRadius) * Mathf.Rad2Deg, 360f);
        SphereRoll = Rotation.Euler(_rollDegrees, 0f, 0f);
        foreach (var wheel in FrontWheels)
        {
            if (wheel == null) continue;
            var e = wheel.localRotation.ToEuler();
            wheel.localRotation = Quaternion.Slerp(wheel.localRotation, Rotation.Euler(e.X, horizontalInput * 30f, e.Z), 0.1f);
            if (wheel.childCount > 0) wheel.GetChild(0).localRotation = SphereRoll;
        }
        for (int i = 0; i < 2 && i < RearWheels.Length; i++)
            if (RearWheels[i] != null) RearWheels[i].localRotation = SphereRoll;
        BodyVisuals();
        if (Active && ShowPlayerBody && Player != null && Player.ThirdPersonAnimator is { } anim) anim.SetFloat("Steer", horizontalInput);
    }

    /// <summary>The engine's pitch follows the speed; the skid sounds only while the car slides on the ground.</summary>
    public void AudioManager()
    {
        if (engineSound != null)
            engineSound.pitch = minPitch + Mathf.Clamp01(MathF.Abs(carVelocity.Z) / MaxSpeed) * (MaxPitch - minPitch);
        if (SkidSound != null) SkidSound.mute = !(MathF.Abs(carVelocity.X) > SkidThreshold && grounded());
    }
}
