using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Routines;
using Zoo.Game.Foundation;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Story;

// The walk from the studio into the truck: three routines that move the characters straight from
// point to point, off the navigation grid. The architect leads and waits a second at the fifth point,
// where his workers join him; the last one seated loads the crew into the box and frees the truck.
public partial class Arsitek
{
    public const float WalkSpeed = 2f, TurnRate = 4f;
    /// <summary>The point the workers join the walk at (the fifth).</summary>
    public const int JoinPoint = 4;

    /// <summary>The points of the walk, in order.</summary>
    public IReadOnlyList<Vector3> WalkPoints()
    {
        var list = new List<Vector3>();
        if (RoomPath != null)
            foreach (var p in RoomPath.Children) list.Add(p.position);
        return list;
    }

    /// <summary>The seated figure i of the box's crew, or none.</summary>
    Transform? Seat(int i)
    {
        var crew = CurrentContainer != null ? CurrentContainer.ConstructionGuys : null;
        return crew != null ? crew.transform.Find("Worker" + i) : null;
    }

    void ShowSeat(int i, bool shown)
    {
        if (Seat(i) is { } seat) seat.gameObject.SetActive(shown);
    }

    /// <summary>One leg: from where the character stands to the point, at 2 units a second, turning toward the way it goes.</summary>
    public static IEnumerator IMoveTo(Transform who, Vector3 end)
    {
        var start = who.position;
        float distance = Vector3.Distance(start, end);
        if (distance < 1e-4f) yield break;
        var heading = end - start;
        heading.Y = 0f;
        var look = heading.LengthSquared() > 1e-8f ? Rotation.LookRotation(Vector3.Normalize(heading)) : who.rotation;
        for (float left = distance; left > 0f;)
        {
            left -= WalkSpeed * Time.deltaTime;
            if (who == null) yield break;
            who.rotation = Quaternion.Lerp(who.rotation, look, Mathf.Clamp01(TurnRate * Time.deltaTime));
            who.position = Vector3.Lerp(start, end, Mathf.Clamp01(1f - left / distance));
            yield return null;
        }
    }

    IEnumerator IArchitectWalk()
    {
        var crew = CurrentContainer != null ? CurrentContainer.ConstructionGuys : null;
        if (crew != null) crew.SetActive(true);
        for (int i = 0; i < 3; i++) ShowSeat(i, false);
        SetWalking(Anim, "Walking", true);
        var points = WalkPoints();
        for (int i = 0; i < points.Count; i++)
        {
            yield return IMoveTo(transform, points[i]);
            if (i == JoinPoint)
            {
                SetWalking(Anim, "Walking", false);
                yield return new WaitForSeconds(1f);
                SetWalking(Anim, "Walking", true);
                StartCoroutine(IWorker(Tukang1, 1, 0f));
                StartCoroutine(IWorker(Tukang2, 2, 1f));
            }
        }
        // A walk too short for the workers to join still brings them along.
        if (points.Count <= JoinPoint)
        {
            StartCoroutine(IWorker(Tukang1, 1, 0f));
            StartCoroutine(IWorker(Tukang2, 2, 1f));
        }
        SetWalking(Anim, "Walking", false);
        foreach (var child in transform.Children) child.gameObject.SetActive(false);
        ShowSeat(0, true);
    }

    /// <summary>A worker sets off (after <paramref name="delay"/>) toward the fifth point and on to the truck; the last one seated loads the crew.</summary>
    IEnumerator IWorker(Transform? worker, int seat, float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        var anim = worker != null ? worker.gameObject.GetComponentInChildren<Animator>() : null;
        SetWalking(anim, "Walk", true);
        var points = WalkPoints();
        if (worker != null)
            for (int i = Math.Min(JoinPoint, Math.Max(0, points.Count - 1)); i < points.Count; i++)
                yield return IMoveTo(worker, points[i]);
        SetWalking(anim, "Walk", false);
        if (worker != null) worker.gameObject.SetActive(false);
        ShowSeat(seat, true);
        if (seat == 2) Board();
    }

    /// <summary>Everyone sits: the box carries the crew and the truck may be driven again.</summary>
    void Board()
    {
        var box = CurrentContainer;
        if (box == null) return;
        var truck = box.GetComponentInParent<Vehicle>();
        if (truck != null) truck.Available = true;
        if (box.Assign(CarContainer.BoxType.ConstructionGuys, true)) return;
        // Something was loaded into the box while they walked: they wait at the studio for an empty truck.
        InGameNotification.Push(BoxTakenWarning, InGameNotificationType.Warning);
        FinishMission();
        WaitForPlayerCar();
    }
}
