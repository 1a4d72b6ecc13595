using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Cameras;
using Zoo.Engine.Navigation;
using Zoo.Engine.Routines;
using Zoo.Engine.Tweening;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;

namespace Zoo.Game.Story;

/// <summary>
/// The culprit of the escape episode: he sneaks to a habitat's gate (the view following him), steps up
/// to it and works the latch (the view on the gate), and five seconds after he reached it the habitat's
/// first visible animal is out at the gate, the view handed to it. He reports the end once: completed
/// with the camera that now follows the animal, or not (nothing visible to let out, or the animal gone
/// from the habitat meanwhile) with none; the animal manager clears him away.
/// </summary>
public sealed class GateOpenerQuestNPC : Component, IGateOpener
{
    public const string SneakTrigger = "Sneak", OpenGateTrigger = "OpenGate";
    public const float SnapSeconds = 1f, ReleaseDelay = 5f;
    public const string NoAnimalError = "NPC CANT DETECT FIGHTER HABITAT, CUTSCENE WILL NOT BE STARTED";
    public const string AnimalGoneError = "NPC TARGET HABITAT DOES NOT CONTAIN CURRENT ANIMAL, CUTSCENE WILL NOT BE STARTED";

    public Vector3 GatePoint;
    public Habitat? TargetHabitat;
    public AnimalInfo? CurrentAnimal;
    public Cycle? OpenGateCycle;
    public Tween? SnapTween;
    public Animator? Anim;
    public NavAgent? Agent;
    /// <summary>Follows the sneaking and, at the end, the animal.</summary>
    public GameObject? StartCam;
    /// <summary>Shows the gate being opened.</summary>
    public GameObject? EndCam;

    public event Action<bool, GameObject?>? OnEnded;

    public void Init(Habitat habitat)
    {
        CurrentAnimal = habitat.Animals.FirstOrDefault(a => a is { Visible: true });
        Play(SneakTrigger);
        if (CurrentAnimal is not null)
        {
            SetCamera(StartCam, true);
            SetCamera(EndCam, false);
        }
        else
        {
            Debug.LogError(NoAnimalError);
            OnEnded?.Invoke(false, null);
        }
        TargetHabitat = habitat;
        GatePoint = habitat.GatePoint;
        gameObject.name = "Gate Opener";
        OpenGateCycle = new Cycle(this, IOpenGate());
    }

    IEnumerator IOpenGate()
    {
        var agent = Agent;
        if (agent != null)
        {
            agent.enabled = true;
            agent.SetDestination(GatePoint);
            // An agent off the walkable ground never walks: he slides from where he stands.
            yield return new WaitUntil(() => !agent.enabled || !agent.isOnNavMesh
                || (agent.remainingDistance < agent.stoppingDistance && Flat(GatePoint - transform.position).Length() < 2f * agent.stoppingDistance));
            // From here he is moved by hand: the agent would pull him back onto its own path.
            agent.enabled = false;
        }

        var startPosition = transform.position;
        var startRotation = transform.rotation;
        var look = TargetHabitat != null ? Flat(TargetHabitat.transform.position - GatePoint) : Vector3.Zero;
        var endRotation = look.LengthSquared() > 1e-6f ? Rotation.LookRotation(look) : startRotation;
        float t = 0f;
        SnapTween = Tweens.To(() => t, x =>
        {
            t = x;
            transform.SetPositionAndRotation(Vector3.Lerp(startPosition, GatePoint, Math.Clamp(x, 0f, 1f)), Quaternion.Normalize(Quaternion.Lerp(startRotation, endRotation, x)));
        }, 1f, SnapSeconds).SetTarget(this).OnComplete(() =>
        {
            Play(OpenGateTrigger);
            SetCamera(StartCam, false);
            SetCamera(EndCam, true);
        });
        yield return new WaitForSeconds(ReleaseDelay);

        var habitat = TargetHabitat;
        var animal = CurrentAnimal;
        var manager = AnimalManager.Instance;
        if (habitat == null || animal is null || manager == null || !habitat.Animals.Contains(animal))
        {
            Debug.LogError(AnimalGoneError);
            OnEnded?.Invoke(false, null);
            yield break;
        }
        habitat.Remove(animal);
        animal.Visible = true;
        var escaped = manager.ReleaseAnimal(animal, GatePoint, true);
        SetCamera(StartCam, true);
        SetCamera(EndCam, false);
        yield return new WaitForSeconds(0.5f);

        // The camera outlives him: it follows the animal until its owner lets it go.
        if (StartCam != null)
        {
            StartCam.transform.SetParent(null, true);
            if (StartCam.GetComponent<VirtualCamera>() is { } cam && escaped != null)
            {
                cam.Follow = escaped;
                cam.Binding = FollowBinding.World;
                cam.FollowOffset = new Vector3(0f, 4f, -6f);
                cam.LookAt = escaped;
                cam.LookAtOffset = new Vector3(0f, 0.8f, 0f);
            }
        }
        OnEnded?.Invoke(true, StartCam);
        Destroy(gameObject, 1f);
    }

    void Play(string trigger)
    {
        if (Anim == null) return;
        string state = trigger == OpenGateTrigger ? "Punch" : trigger;
        if (Anim.HasState(0, state)) Anim.CrossFade(state, 0.2f, 0);
        else Anim.SetTrigger(trigger);
    }

    static void SetCamera(GameObject? cam, bool on)
    {
        if (cam != null && cam.activeSelf != on) cam.SetActive(on);
    }

    protected override void OnDestroy()
    {
        SnapTween?.Kill();
        SnapTween = null;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
