using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using J = Zoo.Game.Animals.AnimalJoints;
using Zoo.Game.Characters;

namespace Zoo.Game.Animals;

internal sealed partial class AnimalMotions
{
    // ---- lying down ----

    /// <summary>
    /// The body down on its belly with the legs folded beside it: each upper leg reaches down to put
    /// its knee on the ground and the lower leg lies along the ground, forward (hind legs, the paws of
    /// cats and bears) or tucked back under the chest (hoofed animals' front legs).
    /// </summary>
    void Lie(Pose p, float breath, float roll)
    {
        var shift = new Vector3(0, -_d.LieDrop + 0.004f * _scale * breath, 0);
        Span<Vector3> feet = stackalloc Vector3[_rest.Length];
        RestFeet(feet);
        Stand(p, shift, _d.LiePitch, 0, roll, feet);
        if (IsReptile)
        {
            foreach (var leg in _d.Legs)
            {
                // Belly on the ground: the legs lie out flat.
                p.Rotate(leg.Upper, 0, leg.Front ? -leg.Side * 25f : leg.Side * 30f, leg.Side * 18f);
                p.Rotate(leg.Lower, 0, 0, leg.Side * 55f);
            }
            // The tail lies level along the ground behind the lowered body.
            p.Rotate(J.Tail, _d.TailSlope, 0, 0);
            return;
        }
        var turn = Rotation.Euler(_d.LiePitch, 0, roll);
        for (int i = 0; i < _d.Legs.Count; i++)
        {
            var leg = _d.Legs[i];
            float hipY = (_body + shift + Vector3.Transform(_hips[i] - _body, turn)).Y;
            // The knee rests a little above the ground, by the leg's own thickness.
            float reach = Math.Clamp((hipY - leg.Length * 0.1f) / leg.UpperLength, -1f, 1f);
            float a = MathF.Acos(reach) * Mathf.Rad2Deg;
            bool pawsOut = !leg.Front || _d.LieFrontReach >= 0.5f;
            float upper = (leg.Front ? -a : a) - _d.LiePitch;
            float lowerWorld = pawsOut ? -98f : 98f;
            // Stand() already bent this leg; replace its turns.
            p.SetRotation(leg.Upper, Rotation.Euler(upper, 0, 0));
            p.SetRotation(leg.Lower, Rotation.Euler(lowerWorld - upper - _d.LiePitch, 0, 0));
        }
        if (IsBird) Wings(p, -2f);
    }

    /// <summary>An ape sits, lifts food to its mouth with the right hand and chews; the bite comes as the hand arrives.</summary>
    void EatSitting(Pose p, PoseContext c)
    {
        float ph = c.Phase;
        float reach = Bump(ph, 0.47f, 0.3f);
        float chew = Bump(ph, 0.62f, 0.08f) + Bump(ph, 0.78f, 0.08f);
        Lie(p, Sin(c.Seconds / 4f), 0f);
        foreach (var leg in _d.Legs)
        {
            if (!leg.Front || leg.Side < 0f) continue;
            p.SetRotation(leg.Upper, Rotation.Euler(-40f - 75f * reach, 0, leg.Side * 12f));
            p.SetRotation(leg.Lower, Rotation.Euler(-35f - 95f * reach, 0, 0));
        }
        p.Rotate(J.Neck, 12f, 0, 0);
        p.Rotate(J.Head, 10f - 6f * reach, 0, 0);
        Jaw(p, 12f * Bump(ph, 0.44f, 0.05f) + 8f * chew);
    }

    public void Sleep(Pose p, PoseContext c)
    {
        float t = c.Seconds;
        float breath = Sin(t / 4.5f);
        Lie(p, breath, 0f);
        float k = _d.LieHeadAmount;
        if (IsBird)
        {
            // Head drawn back onto the shoulders.
            p.Rotate(J.Neck, -25f, 0, 0);
            p.Rotate(J.Head, 35f, 25f, 0);
        }
        else
        {
            p.Rotate(J.Neck, _d.EatNeck * k * 0.8f, 22f, 0);
            p.Rotate(J.Head, _d.EatHead * k * 0.7f + 1.5f * breath, 10f, 4f);
        }
        // Lying, the tail rests along the ground, curled to one side.
        Tail(p, 26f, IsReptile ? 0f : -28f, 1.5f);
        Ears(p, 0, 12f);
        // A trunk is laid forward along the ground, its tip curled.
        Trunk(p, -75f, 20f);
    }

    public void Sick(Pose p, PoseContext c)
    {
        float t = c.Seconds;
        // Slow heavy breaths and now and then a shiver.
        float breath = Sin(t / 6f);
        float shiver = Bump(Frac(t / 7f), 0.6f, 0.06f) * Sin(t * 7f);
        Lie(p, breath * 1.6f, _d.SickRoll + shiver * 1.5f);
        float k = _d.LieHeadAmount;
        if (IsBird)
        {
            p.Rotate(J.Neck, 55f, 0, 0);
            p.Rotate(J.Head, 25f, 0, 12f);
            Wings(p, 12f, 10f);
        }
        else
        {
            p.Rotate(J.Neck, _d.EatNeck * k, -6f, 0);
            p.Rotate(J.Head, _d.EatHead * k, -4f, -8f);
        }
        Jaw(p, 6f + 3f * breath);
        Tail(p, 4f, IsReptile ? 0f : -24f);
        Ears(p, -12f, 35f);
        Trunk(p, -78f, 8f);
    }

    // ---- fights ----

    static readonly MotionCurve LungeZ = new(0f, 0f, 0.28f, -0.1f, 0.46f, 0.22f, 0.7f, 0.12f, 1f, 0f);
    static readonly MotionCurve LungePitch = new(0f, 0f, 0.28f, -7f, 0.46f, 9f, 0.75f, 3f, 1f, 0f);
    static readonly MotionCurve LungeNeck = new(0f, 0f, 0.28f, -16f, 0.46f, 12f, 1f, 0f);
    static readonly MotionCurve LungeJaw = new(0f, 0f, 0.3f, 28f, 0.44f, 32f, 0.52f, 2f, 1f, 0f);
    static readonly MotionCurve Swipe = new(0f, 0f, 0.3f, 0.2f, 0.46f, 1f, 0.62f, 0.3f, 1f, 0f);

    /// <summary>A wind-up and a lunge with the jaws open; the front right paw swipes (a wing beats, a tail lashes). "AttackHit" fires at the strike.</summary>
    public void Attack(Pose p, PoseContext c)
    {
        float t = c.Phase;
        float len = _d.Size.Z;
        Span<Vector3> feet = stackalloc Vector3[_rest.Length];
        RestFeet(feet);
        for (int i = 0; i < _rest.Length; i++)
        {
            var leg = _d.Legs[i];
            if (leg.Front && leg.Side > 0 && !IsReptile)
                feet[i] += new Vector3(0, leg.Length * 0.45f * Swipe[t], leg.Length * 0.5f * Swipe[t]);
        }
        Stand(p, new Vector3(0, 0, LungeZ[t] * len * 0.25f), LungePitch[t], 0, 0, feet);
        // A reptile strikes with its head held up, swinging it sideways.
        p.Rotate(J.Neck, IsReptile ? -8f * Swipe[t] : LungeNeck[t], IsReptile ? 25f * Swipe[t] : 0f, 0);
        p.Rotate(J.Head, -LungeNeck[t] * 0.4f, 0, 0);
        Jaw(p, LungeJaw[t]);
        Ears(p, 0, 30f * Swipe[t]);
        Tail(p, (IsReptile ? -40f : 15f) * Swipe[t], -10f * Swipe[t]);
        Trunk(p, -50f * Swipe[t], -20f * Swipe[t]);
        if (IsBird) Wings(p, _d.WingSpread * Swipe[t], -10f * Swipe[t]);
    }

    static readonly MotionCurve Recoil = new(0f, 0f, 0.15f, 1f, 0.45f, 0.6f, 1f, 0f);

    /// <summary>Knocked back: the body jolts away and leans, the head turns aside.</summary>
    public void Hit(Pose p, PoseContext c)
    {
        float r = Recoil[c.Phase];
        float len = _d.Size.Z;
        Span<Vector3> feet = stackalloc Vector3[_rest.Length];
        RestFeet(feet);
        Stand(p, new Vector3(0, -0.02f * _scale * r, -0.06f * len * r), (IsReptile ? -2f : -6f) * r, 6f * r, (IsReptile ? 4f : 9f) * r, feet);
        p.Rotate(J.Neck, -12f * r, 20f * r, 0);
        p.Rotate(J.Head, -10f * r, 12f * r, 8f * r);
        Jaw(p, 16f * r);
        Ears(p, 0, 40f * r);
        Tail(p, -12f * r, IsBird || IsReptile ? 0f : 10f * r);
        Trunk(p, -30f * r, 20f * r);
        if (IsBird) Wings(p, 25f * r);
    }

    static readonly MotionCurve Rear = new(0f, 0f, 0.25f, 1f, 0.8f, 1f, 1f, 0f);
    static readonly MotionCurve RoarJaw = new(0f, 0f, 0.3f, 0.2f, 0.4f, 1f, 0.8f, 1f, 0.95f, 0f);

    /// <summary>A display of strength (the fighters' pose): the front rises, the head goes up and the mouth opens wide.</summary>
    public void Roar(Pose p, PoseContext c)
    {
        float t = c.Phase;
        float r = Rear[t];
        float shake = RoarJaw[t] * Sin(c.Seconds * 3f) * 3f;
        Span<Vector3> feet = stackalloc Vector3[_rest.Length];
        RestFeet(feet);
        float rise = IsReptile ? 0.07f : 0.1f;
        float pitch = IsBird ? -6f * r : IsReptile ? -4f * r : -16f * r;
        if (!IsBird && !IsReptile)
            for (int i = 0; i < _rest.Length; i++)
                if (_d.Legs[i].Front) feet[i] += new Vector3(0, _d.Legs[i].Length * 0.35f * r, _d.Legs[i].Length * 0.15f * r);
        Stand(p, new Vector3(0, rise * _scale * r, -0.03f * _scale * r), pitch, 0, 0, feet);
        p.Rotate(J.Neck, -22f * r, shake, 0);
        p.Rotate(J.Head, -14f * r, shake * 0.5f, 0);
        Jaw(p, 38f * RoarJaw[t]);
        Ears(p, 0, 35f * r);
        Tail(p, 14f * Sin(c.Seconds * 1.5f) * r, -25f * r);
        Trunk(p, -95f * r, -40f * r);
        if (IsBird) Wings(p, _d.WingSpread * r, -15f * r);
    }
}
