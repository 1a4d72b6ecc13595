using Zoo.Engine;
using Zoo.Game.Foundation;

namespace Zoo.Game.Population;

/// <summary>
/// The zoo's star rating: a departing visitor's rating gets a name and a comment, the 50 most recent are
/// kept with the running average of all in the save record, the phone's ratings screen is told to
/// rebuild, and the average sets, through an authored curve, how many visitors the zoo draws.
/// </summary>
public class RatingManager : Component
{
    public const int LowCommentMaxStar = 3;

    static SceneInstance<RatingManager> _instance;
    public static RatingManager? Instance => _instance.Value;

    public IRatingsScreen? App;
    public int maxRatingShowed = 50;
    public int RatingCounted;
    public float AverageRating;
    /// <summary>The kept ratings, oldest first: the same list as the save record's.</summary>
    public List<RatingComment> Ratings = new();
    public List<string> Comments_1Star = new();
    public List<string> Comments_5Star = new();
    public List<string> VisitorNames = new();

    protected override void Awake() => _instance.Set(this);

    protected override void OnDestroy() => _instance.Clear(this);

    protected override void Start()
    {
        var zoo = GameData.Main?.ZooData;
        if (zoo is not null)
        {
            zoo.Ratings ??= new List<RatingComment>();
            Ratings = zoo.Ratings;
            AverageRating = zoo.TotalRating;
            RatingCounted = zoo.RatingCounted;
        }
        SetDensity((AverageRating - 1f) * 0.25f);
        if (App is not null) App.NeedUpdate = true;
    }

    /// <summary>The spawner's density from the attendance curve at <paramref name="x"/>.</summary>
    void SetDensity(float x)
    {
        var spawner = VisitorManager.Instance;
        if (spawner == null) return;
        spawner.VisitDensity = spawner.VisitorVisitPercentageByRate.Evaluate(x) * spawner.PopulationDensity;
    }

    /// <summary>
    /// A departing visitor's rating: the rating curve at a uniform draw, times 5.2, at least one star; a
    /// random rater and a comment from the low list (3 stars or less) or the high one.
    /// </summary>
    public void AddRandomRating()
    {
        var spawner = VisitorManager.Instance;
        float r = spawner != null ? spawner.VisitorRatingCurve.Evaluate(Rng.Value) : Rng.Value;
        int star = StarsOf(r);
        string rater = Pick(VisitorNames);
        string comment = Pick(star <= LowCommentMaxStar ? Comments_1Star : Comments_5Star);
        AddRating(rater, star, comment);
    }

    /// <summary>The stars of a curve value: the whole part of value × 5.2, and never below one.</summary>
    public static int StarsOf(float value)
    {
        int star = (int)(value * 5.2f);
        return star < 2 ? 1 : star;
    }

    static string Pick(List<string> list) => list.Count == 0 ? "" : list[Rng.Range(0, list.Count)];

    /// <summary>Keeps a rating (dropping the oldest past 50), updates the running average, saves, and resets the attendance.</summary>
    public void AddRating(string UserName, int Star, string Comment)
    {
        Ratings.Add(new RatingComment { Comment = Comment ?? "", Rater = UserName ?? "", Star = Star });
        while (Ratings.Count > maxRatingShowed) Ratings.RemoveAt(0);
        AverageRating = (AverageRating * RatingCounted + Star) / (RatingCounted + 1);
        RatingCounted++;
        if (App is not null) App.NeedUpdate = true;
        var zoo = GameData.Main?.ZooData;
        if (zoo is not null)
        {
            zoo.Ratings = Ratings;
            zoo.TotalRating = AverageRating;
            zoo.RatingCounted = RatingCounted;
            GameData.Save();
        }
        SetDensity(AverageRating / 5f);
    }
}
