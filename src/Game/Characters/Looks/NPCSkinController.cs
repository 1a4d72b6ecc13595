using Zoo.Engine;
using Zoo.Engine.Animation;

namespace Zoo.Game.Characters;

/// <summary>A character that takes the animator of the look it kept (characters implement it).</summary>
public interface ILookWearer
{
    void UseLookAnimator(Animator animator);
}

/// <summary>
/// A character with several alternative looks keeps one at random when it wakes and drops the others.
/// The draw clamps an index from 0 to the count, so the last look comes twice as often as each other.
/// </summary>
public class NPCSkinController : Component
{
    public List<GameObject> Skins = new();

    public GameObject? Kept { get; private set; }

    protected override void Awake()
    {
        if (Skins.Count == 0) return;
        int keep = Rng.PickIndexLastTwice(Skins.Count);
        for (int i = 0; i < Skins.Count; i++)
        {
            var look = Skins[i];
            if (look == null) continue;
            if (i == keep)
            {
                look.SetActive(true);
                Kept = look;
            }
            else Destroy(look);
        }
        if (Kept == null) return;
        var wearer = GetComponentInParent<ILookWearer>();
        if (wearer is null) return;
        var anim = Kept.GetComponentInChildren<Animator>(true) ?? Kept.GetComponentInChildren<HumanoidBody>(true)?.Animator;
        if (anim != null) wearer.UseLookAnimator(anim);
    }
}
