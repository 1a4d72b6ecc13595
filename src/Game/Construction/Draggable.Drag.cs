using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Engine.Tweening;

namespace Zoo.Game.Construction;

public partial class Draggable
{
    /// <summary>Seconds of the quarter turn.</summary>
    public const float TurnDuration = 0.3f;

    static readonly Color DefaultNormalTint = new(0.25f, 0.95f, 0.35f, 0.45f);
    static readonly Color DefaultErrorTint = new(1f, 0.2f, 0.2f, 0.5f);

    /// <summary>Picks the object up: tests the pose, remembers it and shows the tinted drag screen.</summary>
    public void StartDrag()
    {
        EnsureAwake();
        bool valid = IsValidPosition();
        lastPosition = lastValidPosition = transform.position;
        lastValidRotation = transform.rotation;
        IsHeld = true;
        OnDragStart();
        RemoveDragScreen();
        MakeDragScreen();
        TintDragScreen(!DragAble || valid);
    }

    /// <summary>
    /// Moves the object towards <paramref name="TargetPosition"/> (the ground point under the finger plus
    /// the grab offset): held inside the walls and the zoo, snapped to the grid, eased there over the next
    /// frames. The pose is tested one frame after it changed. Answers the object's current position.
    /// </summary>
    public Vector3 Drag(Vector3 TargetPosition)
    {
        if (!DragAble) return transform.position;
        EnsureAwake();
        var world = WorldManager.Instance;
        var b = world != null
            ? world.GetClampPos(FootprintCenter, RSize)
            : new Vector3(float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);
        var o = Vector3.Transform(new Vector3(Offset.X, 0f, Offset.Y), transform.rotation);

        float x = ClampLowFirst(TargetPosition.X, b.X + RSize.X / 2f - o.X, b.Y - RSize.X / 2f - o.X);
        float z = ClampLowFirst(TargetPosition.Z, RSize.Y / 2f - o.Z, b.Z - RSize.Y / 2f - o.Z);
        TargetDragPosition = new Vector3(Snap(x, SnapRadius), TargetPosition.Y, Snap(z, SnapRadius));

        if (Vector3.DistanceSquared(transform.position, lastPosition) >= 1e-10f) StartDeferredCheck();
        DragTime = 1f;
        OnDrag();
        return transform.position;
    }

    /// <summary>Clamps to [lo, hi]; when the range is empty the lower bound wins.</summary>
    public static float ClampLowFirst(float v, float lo, float hi)
    {
        if (lo > hi) return lo;
        if (v < lo) return lo;
        if (v > hi) return hi;
        return v;
    }

    /// <summary>The nearest multiple of the step, a half going to the even multiple (step 1: 2.5 → 2, 3.5 → 4).</summary>
    public static float Snap(float v, float step)
    {
        if (!(step > 0f) || !float.IsFinite(v)) return v;
        float inv = 1f / step;
        return (float)Math.Round(v * inv, MidpointRounding.ToEven) / inv;
    }

    /// <summary>
    /// A quarter turn clockwise. The footprint turns at once (the next test already sees it); the object
    /// itself turns over 0.3 s with an overshoot that settles.
    /// </summary>
    public void Rotate()
    {
        if (!DragAble) return;
        EnsureAwake();
        var start = transform.rotation;
        QuarterTurns = (QuarterTurns + 1) % 4;
        var end = Rotation.Yaw(QuarterTurns * 90f);
        UpdateRotatedSize();
        StartDeferredCheck();

        KillTurn();
        float t = 0f;
        _turnTween = Tweens.To(() => t, v => { t = v; transform.rotation = Nlerp(start, end, v); }, 1f, TurnDuration)
            .SetEase(Ease.OutBack)
            .SetTarget(this)
            .OnComplete(() =>
            {
                transform.rotation = end;
                _turnTween = null;
                StartDeferredCheck();
            });
    }

    /// <summary>The normalised linear mix of two rotations; t is not clamped, so an overshoot turns past the end.</summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        var q = new Quaternion(
            a.X + (b.X - a.X) * t,
            a.Y + (b.Y - a.Y) * t,
            a.Z + (b.Z - a.Z) * t,
            a.W + (b.W - a.W) * t);
        return q.LengthSquared() < 1e-12f ? b : Quaternion.Normalize(q);
    }

    /// <summary>
    /// Puts the object down. The easing and the turn are finished first, so the pose that is tested is
    /// the pose that stays; an invalid one returns to where the drag began.
    /// </summary>
    public void EndDrag()
    {
        if (DragTime > 0f)
        {
            transform.position = TargetDragPosition;
            DragTime = 0f;
        }
        if (_turnTween is { IsDone: false }) _turnTween.Complete();

        bool valid = IsValidPosition();
        if (!valid)
        {
            KillTurn();
            TargetDragPosition = lastValidPosition;
            transform.position = lastValidPosition;
            transform.rotation = lastValidRotation;
            QuarterTurns = QuarterOf(lastValidRotation.ToEuler().Y);
            UpdateRotatedSize();
        }
        if (DragScreen != null) DragScreen.SetActive(false);

        bool moved = !(Vector3.DistanceSquared(transform.position, lastValidPosition) < 1e-10f
                       && MathF.Abs(Quaternion.Dot(transform.rotation, lastValidRotation)) > 0.999999f);
        IsHeld = false;
        OnDragEnd(moved);
        RemoveDragScreen();

        foreach (var n in LastNearbyBuildings)
            if (n != null) n.CheckExposedCorner();
        LastNearbyBuildings.Clear();
        // Valid, or back where the drag began: either way the pose it stands at now is one to keep.
        RememberValidPose();
    }

    void StartDeferredCheck()
    {
        if (!gameObject.activeInHierarchy || IsDestroyed) return;
        StartCoroutine(IcheckDrag());
    }

    /// <summary>One frame after a move or a turn: test the pose and tint the drag screen.</summary>
    IEnumerator IcheckDrag()
    {
        yield return null;
        bool invalid = DragAble && !IsValidPosition();
        TintDragScreen(!invalid);
        lastPosition = transform.position;
    }

    // ---------------------------------------------------------------- drag screen

    /// <summary>The level object now shown, or the object itself when it has no levels.</summary>
    public GameObject CurrentLevelObject
    {
        get
        {
            int i = CurrentLevel - 1;
            if (i >= 0 && i < Levels.Count && Levels[i] != null) return Levels[i];
            return gameObject;
        }
    }

    /// <summary>
    /// A translucent copy of the first mesh of the current level (the footprint's ground cover in every
    /// template), named "DragScreen", beside that mesh.
    /// </summary>
    void MakeDragScreen()
    {
        var level = CurrentLevelObject;
        MeshRenderer? source = null;
        foreach (var r in level.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.gameObject.name == "DragScreen" || !r.enabled) continue;
            source = r;
            break;
        }
        if (source == null) return;

        var parent = source.transform.parent ?? transform;
        var go = new GameObject("DragScreen", parent);
        go.layer = Layers.NameToLayer("BuildingDragScreen");
        var t = go.transform;
        var s = source.transform.localScale;
        t.localPosition = source.transform.localPosition + new Vector3(0f, 0.02f, 0f);
        t.localRotation = source.transform.localRotation;
        // A little larger than the part it covers, so the tint never fights with it for the same pixels.
        t.localScale = new Vector3(s.X * 1.02f + 0.02f, MathF.Max(s.Y * 1.5f, 0.3f), s.Z * 1.02f + 0.02f);
        var copy = go.AddComponent<MeshRenderer>();
        copy.Shape = source.Shape;
        copy.Mesh = source.Mesh;
        copy.Unlit = true;
        copy.CastShadows = false;
        copy.Color = DefaultNormalTint;
        DragScreen = go;
    }

    void TintDragScreen(bool valid)
    {
        if (DragScreen == null) return;
        var r = DragScreen.GetComponent<MeshRenderer>();
        if (r == null) return;
        var m = BuildingManager.Instance;
        r.Color = valid
            ? (m != null ? m.DragScreenNormalColor : DefaultNormalTint)
            : (m != null ? m.DragScreenErrorColor : DefaultErrorTint);
    }

    /// <summary>Takes the drag screen away (and any copy left under a level object).</summary>
    public void RemoveDragScreen()
    {
        if (DragScreen != null) Destroy(DragScreen);
        DragScreen = null;
        foreach (var level in Levels)
        {
            if (level == null) continue;
            foreach (Transform child in level.transform.Children.ToArray())
                if (child.gameObject.name == "DragScreen") Destroy(child.gameObject);
        }
    }

    /// <summary>The drag screen's tint now (for tools and tests); clear when there is none.</summary>
    public Color DragScreenColor => DragScreen != null && DragScreen.GetComponent<MeshRenderer>() is { } r ? r.Color : Color.Clear;
}
