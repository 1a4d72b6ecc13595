using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Story;

// The showroom: refilled at the dealer's start and at every day change. The first four spots show one
// model in the four paints; every further spot a different model in one paint drawn for the day.
public partial class CarDealer
{
    /// <summary>Its children are the showroom's spots, in order.</summary>
    public Transform? CarSpots;
    /// <summary>The floor space of a spot (for laying the showroom out).</summary>
    public Vector2 CarSpotSize = new(2.6f, 5.2f);
    /// <summary>The dealer's paints (at least four).</summary>
    public List<CarPaint> Mats = new(CarPaint.Palette);
    /// <summary>The models the showroom shows (its own list, apart from the shop's catalogue).</summary>
    public List<CarDesign> Cars = new();

    /// <summary>The model index shown at each spot after the last refill.</summary>
    public IReadOnlyList<int> ShownModels => _shown;
    readonly List<int> _shown = new();

    public void RandomizeCar(int day)
    {
        if (isActiveAndEnabled) StartCoroutine(IRefill());
    }

    IEnumerator IRefill()
    {
        if (CarSpots == null || Cars.Count == 0 || Mats.Count == 0) yield break;
        int spots = CarSpots.childCount;
        int paint = Rng.Range(0, 4);
        var picks = Picks(spots);

        for (int i = 0; i < spots; i++)
            foreach (var child in CarSpots.GetChild(i).Children.ToArray()) Destroy(child.gameObject);
        _shown.Clear();
        for (int i = 0; i < spots && i < picks.Count; i++)
        {
            var model = CarModel.Build(Cars[picks[i]], CarSpots.GetChild(i), "ShowroomCar");
            SetUV(model.Root, Math.Min(i < 4 ? i : paint, Mats.Count - 1));
            _shown.Add(picks[i]);
        }
        yield return null;
        yield return null;
        yield return null;
        for (int i = 0; i < spots; i++)
        {
            var spot = CarSpots.GetChild(i);
            if (spot.childCount == 0) continue;
            spot.GetChild(0).localPosition = Vector3.Zero;
            spot.GetChild(0).localRotation = Quaternion.Identity;
        }
    }

    /// <summary>
    /// One model per spot: the first draw fills four entries, every later one is drawn again while it is
    /// already in the list (at most a hundred times, then it repeats).
    /// </summary>
    List<int> Picks(int spots)
    {
        var list = new List<int>();
        while (list.Count < spots)
        {
            int a = Rng.Range(0, Cars.Count);
            if (list.Count == 0)
            {
                for (int k = 0; k < 4; k++) list.Add(a);
                continue;
            }
            for (int tries = 0; tries < 100 && list.Contains(a); tries++) a = Rng.Range(0, Cars.Count);
            list.Add(a);
        }
        return list;
    }

    /// <summary>Paints a showroom car: every part but the tyres takes the paint (glass, lamps and trim keep their own colour in it).</summary>
    public void SetUV(Transform car, int uv)
    {
        if (car == null || uv < 0 || uv >= Mats.Count) return;
        foreach (var r in car.gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.gameObject.name.ToLowerInvariant().Contains("tire")) continue;
            Mats[uv].ApplyTo(r);
        }
    }
}
