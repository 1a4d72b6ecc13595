/*
 * Shows the visitors' ratings as a list of cards under a summary with the zoo's average. Build
 * makes the screen once and hands the app its labels, its list and Row, the method that makes an
 * empty card. Start registers the app with the rating manager and marks the screen as out of date.
 * OnOpened does the drawing, and only when NeedUpdate is set, so a rating that arrives while the
 * app is open appears at the next opening.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Population;

namespace Zoo.Game.Phone;

/// <summary>
/// "Ulasan": the visitors' recent ratings, newest first, each with its stars, and the zoo's average over
/// all of them. The list is rebuilt only after the rating service has said that something changed.
/// </summary>
public class RatingsApp : PhoneApp, IRatingsScreen
{
    public const string EmptyText = "Belum ada ulasan. Pengunjung memberi ulasan saat pulang.";

    public Label? TotalRating;
    /// <summary>The gold stars over the grey ones, clipped to the share of the average out of five.</summary>
    public UiRect? TotalRatingStar;
    public Transform? RatingList;
    /// <summary>
    /// Makes one empty card under the given list; Build sets it to Row. While it is null no cards
    /// are made, but the summary is still filled in.
    /// </summary>
    public Func<Transform, RatingEntryView>? RatingSlot;
    public Label? EmptyNote;
    public bool NeedUpdate { get; set; }

    public readonly List<RatingEntryView> Entries = new();
    /// <summary>
    /// Width of the star strip at five out of five, which OnOpened scales by the average.
    /// </summary>
    float _starsWidth;

    protected override void Start()
    {
        // The rating service tells the app of every new rating; it may have started first.
        if (RatingManager.Instance is { } ratings) ratings.App = this;
        // Without this the first opening would draw nothing if no rating had come in yet, not even
        // the average or the empty note.
        NeedUpdate = true;
    }

    public override void OnOpened()
    {
        if (!NeedUpdate) return;
        NeedUpdate = false;
        var manager = RatingManager.Instance;
        ShopPanels.Clear(RatingList);
        Entries.Clear();
        var ratings = manager?.Ratings ?? new List<RatingComment>();
        // New ratings sit at the end, so walking backwards puts them on top: three ratings are
        // drawn as 2, 1, 0.
        for (int i = ratings.Count - 1; i >= 0; i--)
        {
            if (RatingSlot is null || RatingList == null) break;
            var r = ratings[i];
            var entry = RatingSlot(RatingList);
            ShopPanels.Text(entry.RaterText, r.Rater);
            ShopPanels.Text(entry.CommentText, r.Comment);
            ShopPanels.Text(entry.StarText, Stars(r.Star));
            if (entry.CommentText != null)
            {
                var card = entry.GetComponent<UiRect>()!;
                // The comment gets at least 22 in height: a text measuring 20 gives a card of 74
                // and a label of 26, the sizes Row starts with. A text measuring 66 gives 118 and
                // 70.
                card.sizeDelta = new Vector2(card.sizeDelta.X, 52f + MathF.Max(22f, entry.CommentText.PreferredHeight(CommentWidth)));
                entry.CommentText.rect.sizeDelta = new Vector2(CommentWidth, card.sizeDelta.Y - 48f);
            }
            Entries.Add(entry);
        }
        // With no rating manager the saved total rating is used, and 0 when there is no game data
        // either.
        float average = manager?.AverageRating ?? GameData.Main?.ZooData.TotalRating ?? 0f;
        ShopPanels.Text(TotalRating, PhoneStyle.OneDecimal(average));
        // An average of 4 shows 170 * 0.8 = 136 of the strip. The clamp keeps it between empty and
        // full.
        if (TotalRatingStar != null) TotalRatingStar.sizeDelta = new Vector2(_starsWidth * Math.Clamp(average / 5f, 0f, 1f), TotalRatingStar.sizeDelta.Y);
        ShopPanels.SetActive(EmptyNote?.gameObject, ratings.Count == 0);
    }

    /// <summary>Filled stars for the rating, hollow ones up to five.</summary>
    public static string Stars(int star)
    {
        // A rating of 7 counts as 5; unclamped, the hollow count would be -2 and the string
        // constructor would throw.
        int n = Math.Clamp(star, 0, 5);
        return new string('\u2605', n) + new string('\u2606', 5 - n);
    }

    /// <summary>
    /// Used both to measure a comment and to lay it out; if the two differed, the lines would wrap
    /// differently from the measured height.
    /// </summary>
    const float CommentWidth = 280f;

    public static RatingsApp Build(Phone phone, PhoneFrame.Parts parts)
    {
        var (app, screen) = PhoneStyle.App<RatingsApp>(phone, parts.Display, "Ulasan", "Ulasan");
        var summary = PhoneStyle.Block(screen.transform, "Summary", PhoneStyle.ContentTop, 86f);
        PhoneStyle.Text(summary.transform, "Caption", "Rating Kebun Binatang", 15f, new Vector2(16, 10), new Vector2(220, 22), color: ScreenStyle.MutedText);
        var total = PhoneStyle.Text(summary.transform, "TotalRating", "0,0", 36f, new Vector2(16, 34), new Vector2(90, 42), bold: true);
        // Uses the filled star in grey, so its shapes match the gold ones laid over it.
        var grey = PhoneStyle.Text(summary.transform, "StarsEmpty", Stars(0).Replace('\u2606', '\u2605'), 28f, new Vector2(112, 38), new Vector2(170, 36), color: new Color(1f, 1f, 1f, 0.18f));
        grey.wrap = false;
        var clip = Ui.Node(summary.transform, "TotalRatingStar").Place(UiRect.Anchor.TopLeft, new Vector2(112, 38), new Vector2(170, 36));
        clip.gameObject.AddComponent<RectMask>();
        // The gold label keeps its full width inside the mask, so narrowing the mask cuts through
        // a star instead of moving the text.
        var gold = PhoneStyle.Text(clip.transform, "Stars", Stars(5), 28f, Vector2.Zero, new Vector2(170, 36), color: ScreenStyle.Title);
        gold.wrap = false;

        app.TotalRating = total;
        app.TotalRatingStar = clip;
        // Read before OnOpened first narrows the strip, so later averages scale from the full
        // width and not from the last result.
        app._starsWidth = clip.sizeDelta.X;
        app.RatingList = PhoneStyle.List(screen.transform, "RatingList", PhoneStyle.ContentTop + 96);
        app.EmptyNote = PhoneStyle.EmptyNote(screen.transform, EmptyText, PhoneStyle.ContentTop + 96);
        app.RatingSlot = Row;
        return app;
    }

    static RatingEntryView Row(Transform list)
    {
        var card = PhoneStyle.Entry(list, "Rating", 74);
        var view = card.gameObject.AddComponent<RatingEntryView>();
        view.RaterText = PhoneStyle.Text(card.transform, "Rater", "", 17f, new Vector2(14, 10), new Vector2(170, 24), bold: true);
        view.RaterText.wrap = false;
        view.RaterText.shrinkToFit = true;
        view.StarText = Ui.Label(card.transform, "Stars", "", 17f, TextAlign.MiddleRight, ScreenStyle.Title);
        view.StarText.wrap = false;
        view.StarText.At(UiRect.Anchor.TopRight, new Vector2(-12, 10), new Vector2(110, 24));
        view.CommentText = PhoneStyle.Text(card.transform, "Comment", "", 16f, new Vector2(14, 38), new Vector2(CommentWidth, 26), TextAlign.TopLeft, ScreenStyle.MutedText);
        return view;
    }
}
