/*
 * Builds the mission page: its tab buttons, one list per tab, the reward icons and the rows. Build
 * wires each tab to OpenPanel with its index and stores Entry twice as a row factory, once for
 * missions and once for quests. Entry returns a collapsed row with blank texts and no click
 * handlers on its buttons, so whoever requests a row has to fill it and attach the actions.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

public partial class GameMissionApp
{
    /// <summary>
    /// The order is fixed: the index goes to OpenPanel, and Build assigns buttons 0, 1 and 2 to the
    /// all, main and side fields. Fewer than three names would make that assignment fail.
    /// </summary>
    public static readonly string[] Tabs = { "Semua", "Utama", "Sampingan" };
    /// <summary>
    /// The index here is also the index in a quest row's TimeIcons, so reordering the names changes
    /// which chip stands for which time.
    /// </summary>
    public static readonly string[] TimeNames = { "Pagi", "Siang", "Sore", "Malam", "Kapan saja" };
    /// <summary>
    /// ListTop leaves room for the tabs: they are 36 high, so the lists begin 12 below them.
    /// </summary>
    const float DetailWidth = 280f, NavigateRowHeight = 54f, ListTop = PhoneStyle.ContentTop + 48f;
    /// <summary>The title's width beside the picture, and beside the claim button when that shows.</summary>
    const float WideTitle = 210f, NarrowTitle = 128f;

    public static GameMissionApp Build(Phone phone, PhoneFrame.Parts parts)
    {
        var (app, screen) = PhoneStyle.App<GameMissionApp>(phone, parts.Display, "Misi", "Misi");
        app.MoneyIcon = Coin(MainHud.CoinColor, "Tm");
        app.GoldIcon = Coin(MainHud.GoldColor, "E");
        app.ChapterIcon = PhoneIcons.Make("book-chapter", 64);

        // The 12 is the two gaps of 6 between three tabs, matching the step of width + 6 below;
        // another number of tabs needs another total.
        float width = (PhoneStyle.DisplayWidth - 2 * PhoneStyle.Side - 12f) / Tabs.Length;
        var buttons = new Image[Tabs.Length];
        for (int i = 0; i < Tabs.Length; i++)
        {
            // The click handler needs its own copy. A for loop has one shared variable, so
            // capturing i would make each tab open index 3 once the loop has ended.
            int idx = i;
            var b = PhoneStyle.Button(screen.transform, "Tab_" + Tabs[i], Tabs[i], () => app.OpenPanel(idx), app.PageBtnColorNormal, 16f);
            b.At(UiRect.Anchor.TopLeft, new Vector2(PhoneStyle.Side + i * (width + 6f), PhoneStyle.ContentTop), new Vector2(width, 36));
            // Half of the height of 36, which rounds the tab's ends fully.
            b.GetComponent<Image>()!.cornerRadius = 18f;
            buttons[i] = b.GetComponent<Image>()!;
        }
        (app.AllMissionBtn, app.MainMissionBtn, app.SideMissionBtn) = (buttons[0], buttons[1], buttons[2]);
        app.AllMissionList = PhoneStyle.List(screen.transform, "AllMissionList", ListTop);
        app.MainMissionList = PhoneStyle.List(screen.transform, "MainMissionList", ListTop);
        app.SideMissionList = PhoneStyle.List(screen.transform, "SideMissionList", ListTop);
        app.MissionSlot = list => Entry(list, quest: false);
        app.QuestSlot = list => Entry(list, quest: true);
        return app;
    }

    static Sprite Coin(Color colour, string mark)
    {
        // The darker disc goes down first and the smaller one over it, leaving a rim. The mark is
        // not drawn; it only makes the sprite's name distinct.
        var c = new IconCanvas(48);
        c.Circle(48, 48, 44, Color.Lerp(colour, Color.Black, 0.35f));
        c.Circle(48, 48, 38, colour);
        return Sprite.FromPixels("MissionCoin_" + mark, c.Size, c.Size, c.ToRgba());
    }

    /// <summary>An entry, collapsed: picture, two title lines, the reward and the quest's times or the mission's progress; the text and the navigate button below show when it opens.</summary>
    static MissionEntryView Entry(Transform list, bool quest)
    {
        var card = PhoneStyle.Entry(list, quest ? "Quest" : "Mission", CollapsedHeight);
        // The mask clips whatever lies below the card's current height. That is what keeps the
        // detail text out of sight while the row is collapsed.
        card.gameObject.AddComponent<RectMask>();
        var view = card.gameObject.AddComponent<MissionEntryView>();
        view.Button = card.gameObject.AddComponent<Button>();
        var frame = Ui.Panel(card.transform, "PictureFrame", PhoneStyle.Dark1, 12f);
        frame.raycastTarget = false;
        frame.At(UiRect.Anchor.TopLeft, new Vector2(10, 15), new Vector2(60, 60));
        view.Picture = Ui.Node(frame.transform, "Picture").Place(UiRect.Anchor.Center, Vector2.Zero, new Vector2(52, 52)).gameObject.AddComponent<Image>();
        view.Picture.raycastTarget = false;

        view.SubtitleText = PhoneStyle.Text(card.transform, "Subtitle", "", 13f, new Vector2(80, 8), new Vector2(110, 18), color: ScreenStyle.MutedText);
        view.SubtitleText.wrap = false;
        view.TitleText = PhoneStyle.Text(card.transform, "Title", "", 16f, new Vector2(80, 26), new Vector2(WideTitle, 38), TextAlign.TopLeft, bold: true);
        view.RewardText = Ui.Label(card.transform, "Reward", "", 13f, TextAlign.MiddleRight, ScreenStyle.Title);
        view.RewardText.wrap = false;
        view.RewardText.shrinkToFit = true;
        view.RewardText.At(UiRect.Anchor.TopRight, new Vector2(-10, 8), new Vector2(110, 18));

        // A row gets either the time chips or the progress bar. The fields of the other branch are
        // not assigned here, so code handling both kinds of row must check them before use.
        if (quest)
        {
            var times = Ui.Node(card.transform, "TimePanel").Place(UiRect.Anchor.TopLeft, new Vector2(80, 66), new Vector2(WideTitle, 18));
            var layout = times.gameObject.AddComponent<LayoutGroup>();
            layout.vertical = false;
            layout.spacing = 4f;
            layout.padding = 0f;
            view.TimeIcons = new GameObject[TimeNames.Length];
            for (int i = 0; i < TimeNames.Length; i++)
            {
                var chip = Ui.Panel(times.transform, "Time_" + TimeNames[i], new Color(1f, 1f, 1f, 0.12f), 9f);
                chip.raycastTarget = false;
                // The fifth chip is wider because its caption, "Kapan saja", is the longest.
                chip.rect.sizeDelta = new Vector2(i == 4 ? 74 : 42, 18);
                var l = Ui.Label(chip.transform, "Text", TimeNames[i], 11f, TextAlign.MiddleCenter, ScreenStyle.Text).Fill();
                l.wrap = false;
                view.TimeIcons[i] = chip.gameObject;
            }
            view.TimePanel = times.gameObject;
        }
        else
        {
            var group = Ui.Node(card.transform, "ProgressGroup").Place(UiRect.Anchor.TopLeft, new Vector2(80, 66), new Vector2(130, 18));
            var track = Ui.Panel(group.transform, "Track", new Color(1f, 1f, 1f, 0.12f), 5f);
            track.raycastTarget = false;
            track.At(UiRect.Anchor.Left, Vector2.Zero, new Vector2(84, 10));
            view.ProgressBar = Ui.Panel(track.transform, "Bar", PhoneStyle.Accent, 5f);
            view.ProgressBar.raycastTarget = false;
            view.ProgressBar.rect.Stretch();
            view.ProgressText = Ui.Label(group.transform, "Count", "", 13f, TextAlign.MiddleRight, ScreenStyle.Text);
            view.ProgressText.wrap = false;
            view.ProgressText.At(UiRect.Anchor.Right, Vector2.Zero, new Vector2(40, 18));
            view.ProgressGroup = group.gameObject;
        }

        var claim = PhoneStyle.Button(card.transform, "ClaimButton", "", null, ScreenStyle.Primary, 13f);
        claim.At(UiRect.Anchor.TopRight, new Vector2(-10, 30), new Vector2(84, 44));
        // Hides the child the button already has, since the claim button shows its own caption,
        // icon and amount instead. This runs before those are added, while index 0 can only be a
        // child that came with the button.
        claim.transform.GetChild(0).gameObject.SetActive(false);
        var take = Ui.Label(claim.transform, "Caption", "Ambil", 14f, TextAlign.TopCenter, Color.White);
        take.bold = true;
        take.At(UiRect.Anchor.Top, new Vector2(0, 3), new Vector2(80, 18));
        view.ClaimRewardIcon = Ui.Node(claim.transform, "RewardIcon").Place(UiRect.Anchor.BottomLeft, new Vector2(6, -4), new Vector2(16, 16)).gameObject.AddComponent<Image>();
        view.ClaimRewardIcon.raycastTarget = false;
        view.ClaimRewardText = Ui.Label(claim.transform, "RewardText", "", 12f, TextAlign.BottomLeft, Color.White);
        view.ClaimRewardText.wrap = false;
        view.ClaimRewardText.shrinkToFit = true;
        view.ClaimRewardText.At(UiRect.Anchor.BottomLeft, new Vector2(25, -3), new Vector2(56, 18));
        view.ClaimButton = claim;

        // Starts exactly at the collapsed height, so it appears only when the card grows beyond
        // that.
        view.DetailText = PhoneStyle.Text(card.transform, "Detail", "", 15f, new Vector2(14, CollapsedHeight), new Vector2(DetailWidth, 40), TextAlign.TopLeft, ScreenStyle.Text);
        var navigate = PhoneStyle.Button(card.transform, NavigateDisabledName, "Tunjukkan Jalan", null, ScreenStyle.Secondary, 15f);
        // Anchored to the card's bottom, so the button moves down with the edge as the card grows
        // and does not depend on the length of the detail text.
        navigate.At(UiRect.Anchor.BottomLeft, new Vector2(14, -10), new Vector2(DetailWidth, 40));
        // Starts inactive; a row that offers navigation has to switch the button on.
        navigate.gameObject.SetActive(false);
        view.NavigateButton = navigate;
        return view;
    }
}
