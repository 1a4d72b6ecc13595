/*
 * Assembles the marker from two primitives under a given parent and starts two endless tweens on
 * an inner node, so a caller can place the returned outer object without the bob overwriting its
 * position.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Engine.Tweening;

namespace Zoo.Game.Characters;

/// <summary>The quest marker over a character's head: a glowing yellow "!" that bobs and turns.</summary>
public static class QuestMarker
{
    public const string ObjectName = "QuestMarker";
    static readonly Color Glow = new(1f, 0.82f, 0.18f);

    public static GameObject Build(Transform parent)
    {
        var marker = new GameObject(ObjectName, parent);
        var spin = new GameObject("Spin", marker.transform);
        Part(spin.transform, "Bar", PrimitiveShape.Cube, new Vector3(0f, 0.2f, 0f), new Vector3(0.09f, 0.28f, 0.09f));
        Part(spin.transform, "Dot", PrimitiveShape.Sphere, new Vector3(0f, -0.03f, 0f), new Vector3(0.11f, 0.11f, 0.11f));
        // Yoyo plays every second 0.8 s leg backwards, so a full rise and fall of 0.12 units takes
        // 1.6 s.
        Tweens.To(() => spin.transform.localPosition, v => spin.transform.localPosition = v, new Vector3(0f, 0.12f, 0f), 0.8f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(spin);
        // The angle lives in this captured local because a rotation can't tell 360 from 0; linear
        // easing keeps the speed even, and each restart lands on the same facing, so no jump
        // shows.
        float yaw = 0f;
        Tweens.To(() => yaw, v => { yaw = v; spin.transform.localRotation = Rotation.Yaw(v); }, 360f, 3f)
            .SetEase(Ease.Linear).SetLoops(-1).SetTarget(spin);
        return marker;
    }

    static void Part(Transform parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        go.transform.localScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = Glow;
        r.Emission = Glow * 0.8f;
        r.CastShadows = false;
    }
}
