/*
 * Builds short visual effects out of primitive meshes and starts their tweens in the same call, so
 * a caller only picks a factory and a parent. Each factory makes a named root, hangs coloured
 * parts under it through one shared helper, and returns the root for the caller to place. No state
 * is kept between calls beyond the fixed colours. DeathSmoke alone schedules its own destruction;
 * the other roots last until the caller or their parent removes them, even once their tweens have
 * ended.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Engine.Tweening;

namespace Zoo.Game.Animals;

/// <summary>
/// The arena's effects, from primitives, each made under a parent and animated by itself: the shield's
/// glass dome, the dust of a charge (skill 1), three claw slashes (skill 2), the ultimate's rising rings
/// and the shock ring it leaves on the victim, the warnings over an opponent about to strike, and the
/// smoke of a fallen fighter.
/// </summary>
public static class FightEffects
{
    static readonly Color ShieldGlass = new(0.45f, 0.8f, 1f, 0.35f), ShieldRim = new(0.7f, 0.95f, 1f, 0.8f),
        Dust = new(0.72f, 0.62f, 0.48f, 0.75f), Claw = new(1f, 0.55f, 0.15f), UltGold = new(1f, 0.82f, 0.25f),
        Shock = new(1f, 0.4f, 0.25f, 0.85f), Warn = new(1f, 0.75f, 0.1f), WarnUlt = new(0.95f, 0.2f, 0.18f), Smoke = new(0.3f, 0.3f, 0.32f, 0.8f);

    /// <summary>
    /// The rim sits at -1.3, half the dome's 2.6 height scale below its centre. The pulse runs on
    /// the root, so dome and rim swell together and stay joined.
    /// </summary>
    public static GameObject ShieldDome(Transform? parent)
    {
        var go = Root("ShieldFX", parent);
        Part(go.transform, "Dome", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(3.2f, 2.6f, 3.2f), ShieldGlass, glow: 0.3f);
        Part(go.transform, "Rim", PrimitiveShape.Cylinder, new Vector3(0f, -1.3f, 0f), new Vector3(3.3f, 0.06f, 3.3f), ShieldRim, glow: 0.6f);
        Pulse(go.transform, 1.06f, 0.6f);
        return go;
    }

    public static GameObject ChargeDust(Transform? parent)
    {
        var go = Root("Skill1FX", parent);
        for (int i = 0; i < 8; i++)
        {
            // Eight puffs stand 45 degrees apart and widen from radius 0.6 to 1.6 while the ring's
            // centre slides from z -0.4 to -0.8. For i = 2 the angle is 90 degrees, so z goes from
            // 0.2 to 0.8.
            float a = i * MathF.Tau / 8f;
            var puff = Part(go.transform, "Dust", PrimitiveShape.Sphere, new Vector3(MathF.Cos(a) * 0.6f, 0.25f, MathF.Sin(a) * 0.6f - 0.4f), new Vector3(0.5f), Dust);
            puff.transform.TweenLocalPosition(new Vector3(MathF.Cos(a) * 1.6f, 0.5f, MathF.Sin(a) * 1.6f - 0.8f), 0.8f).SetEase(Ease.OutCubic).SetTarget(puff.gameObject);
            // Shrinking outlasts the 0.8 s drift by 0.4 s, so a puff dwindles on the spot at the
            // end.
            puff.transform.TweenLocalScale(0.05f, 1.2f).SetEase(Ease.InQuad).SetTarget(puff.gameObject);
        }
        return go;
    }

    /// <summary>Three slashes in the effect's x-z plane (they stand upright once it is turned -90 about x).</summary>
    public static GameObject ClawSlashes(Transform? parent)
    {
        var go = Root("Skill2FX", parent);
        for (int i = 0; i < 3; i++)
        {
            var slash = Part(go.transform, "Claw", PrimitiveShape.Cube, new Vector3(-0.35f + i * 0.35f, -1f, 1f), new Vector3(0.09f, 0.04f, 1.6f), Claw, glow: 0.9f);
            slash.transform.localRotation = Rotation.Euler(0f, 18f, 0f);
            // Only z changes, from 0.05 to the full 1.6, so a slash lengthens without getting
            // thicker. Delays of 0, 0.06 and 0.12 s make the three follow one another.
            slash.transform.TweenLocalScale(new Vector3(0.09f, 0.04f, 1.6f), 0.15f).FromNow(new Vector3(0.09f, 0.04f, 0.05f)).SetDelay(i * 0.06f).SetTarget(slash.gameObject);
        }
        return go;
    }

    public static GameObject UltimateAura(Transform? parent)
    {
        var go = Root("UltimateAttackFX", parent);
        for (int i = 0; i < 3; i++)
        {
            var ring = Part(go.transform, "Ring", PrimitiveShape.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(2.4f, 0.05f, 2.4f), UltGold, glow: 0.8f);
            // This tween and the next share delay, duration and loop count, which keeps a ring's
            // narrowing in step with its rise; change them together.
            ring.transform.TweenLocalPosition(new Vector3(0f, 2.6f, 0f), 1.2f).SetDelay(i * 0.35f).SetLoops(3).SetTarget(ring.gameObject);
            ring.transform.TweenLocalScale(new Vector3(0.6f, 0.05f, 0.6f), 1.2f).SetDelay(i * 0.35f).SetLoops(3).SetTarget(ring.gameObject);
        }
        Part(go.transform, "Glow", PrimitiveShape.Sphere, new Vector3(0f, 1f, 0f), new Vector3(2.2f), UltGold with { A = 0.25f }, glow: 0.7f);
        return go;
    }

    public static GameObject UltimateShock(Transform? parent)
    {
        var go = Root("UltimateDefendFX", parent);
        var ring = Part(go.transform, "Shock", PrimitiveShape.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(0.5f, 0.08f, 0.5f), Shock, glow: 0.8f);
        // The target is a vector because y must stay at 0.08: the ring spreads flat, where a
        // single number would thicken it as well.
        ring.transform.TweenLocalScale(new Vector3(6f, 0.08f, 6f), 0.6f).SetEase(Ease.OutCubic).SetTarget(ring.gameObject);
        var flash = Part(go.transform, "Flash", PrimitiveShape.Sphere, new Vector3(0f, 1f, 0f), new Vector3(1.6f), Shock, glow: 1f);
        flash.transform.TweenLocalScale(0.1f, 0.5f).SetEase(Ease.InQuad).SetTarget(flash.gameObject);
        return go;
    }

    /// <summary>An exclamation mark in a warning triangle, bobbing: yellow before a skill, red before the ultimate.</summary>
    public static GameObject Warning(Transform? parent, bool ultimate)
    {
        var go = Root(ultimate ? "UltHintFX" : "SkillHintFX", parent);
        var colour = ultimate ? WarnUlt : Warn;
        // Bobbing and pulsing act on this inner object, leaving the root's own position and scale
        // free for the caller to set.
        var sign = new GameObject("Sign", go.transform);
        Part(sign.transform, "Triangle", PrimitiveShape.Cone, Vector3.Zero, new Vector3(0.9f, 0.8f, 0.12f), colour, glow: 0.6f);
        Part(sign.transform, "Bar", PrimitiveShape.Cube, new Vector3(0f, -0.02f, -0.08f), new Vector3(0.09f, 0.3f, 0.04f), Color.Hex("#1E1E1E"));
        Part(sign.transform, "Dot", PrimitiveShape.Cube, new Vector3(0f, -0.25f, -0.08f), new Vector3(0.09f, 0.08f, 0.04f), Color.Hex("#1E1E1E"));
        sign.transform.TweenLocalPosition(new Vector3(0f, 0.25f, 0f), 0.35f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetTarget(sign);
        if (ultimate) Pulse(sign.transform, 1.25f, 0.25f);
        return go;
    }

    /// <summary>
    /// Fixing the flag gives both warnings the same one-parameter shape as the other factories, so
    /// they fit the same delegate type.
    /// </summary>
    public static GameObject SkillWarning(Transform? parent) => Warning(parent, false);
    public static GameObject UltimateWarning(Transform? parent) => Warning(parent, true);

    public static GameObject DeathSmoke(Transform? parent)
    {
        var go = Root("DeathFX", parent);
        for (int i = 0; i < 10; i++)
        {
            // 2.399 radians is about 137.5 degrees, the golden angle, which spreads successive
            // puffs without lining them up. The i % 3 term ends them at heights 0.8, 1.2 or 1.6.
            float a = i * 2.399f;
            var puff = Part(go.transform, "Smoke", PrimitiveShape.Sphere, new Vector3(MathF.Cos(a) * 0.3f, 0f, MathF.Sin(a) * 0.3f), new Vector3(0.6f), Smoke);
            puff.transform.TweenLocalPosition(new Vector3(MathF.Cos(a) * 1.4f, 0.8f + (i % 3) * 0.4f, MathF.Sin(a) * 1.4f), 1.4f).SetEase(Ease.OutCubic).SetTarget(puff.gameObject);
            puff.transform.TweenLocalScale(1.6f, 1.4f).SetEase(Ease.OutQuad).SetTarget(puff.gameObject);
        }
        // The tweens end at 1.4 s, so the smoke hangs at full size until 3 s. The returned root
        // must not be relied on after that.
        EngineObject.Destroy(go, 3f);
        return go;
    }

    static GameObject Root(string name, Transform? parent) => new(name, parent);

    /// <summary>
    /// Position and scale are local to the parent. Returning the renderer lets callers reach both
    /// the transform and the object for tweening.
    /// </summary>
    static MeshRenderer Part(Transform parent, string name, PrimitiveShape shape, Vector3 at, Vector3 scale, Color color, float glow = 0f)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.CastShadows = false;
        // Emission is the part's own colour scaled by glow, leaving alpha out: ShieldGlass at 0.3
        // emits (0.135, 0.24, 0.3). At zero glow the renderer's emission is left untouched.
        if (glow > 0f) r.Emission = new Color(color.R * glow, color.G * glow, color.B * glow);
        return r;
    }

    /// <summary>
    /// The scale is read at the call, so set it beforehand. The argument "to" is a factor on that
    /// scale, and "seconds" covers one direction: 0.6 gives a 1.2 s cycle, repeated without end.
    /// </summary>
    static void Pulse(Transform t, float to, float seconds)
    {
        var from = t.localScale;
        t.TweenLocalScale(from * to, seconds).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetTarget(t.gameObject);
    }
}
