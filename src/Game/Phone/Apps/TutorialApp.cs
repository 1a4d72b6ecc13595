/*
 * Shows short guides about the game, with a numbered list that leads to one page per guide. Build
 * makes a list entry and a hidden page for each item of Pages, and ties the entry's button to its
 * page. From then on the app only switches objects on and off: the list and MenuView take turns,
 * and inside MenuView one page is active at a time. OnOpened is the way back to the list, both
 * when the app opens and when the player goes back from a page.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

/// <summary>"Panduan": a list of short guides; one opens as a page, and back returns to the list.</summary>
public class TutorialApp : PhoneApp
{
    /// <summary>
    /// The order here is the order and numbering on the screen. A new item gets its entry and page
    /// from Build without further changes; a blank line in the text separates paragraphs.
    /// </summary>
    public static readonly (string title, string text)[] Pages =
    {
        ("Berjalan & Kamera",
            "W A S D untuk berjalan, Shift untuk berlari dan Spasi untuk melompat. Gerakkan mouse untuk melihat ke sekeliling.\n\n" +
            "C mengganti kamera orang pertama dan orang ketiga. F memakai apa yang ada di depanmu: berbicara, naik kendaraan, membuka peti.\n\n" +
            "Esc membebaskan kursor untuk menekan tombol di layar; klik dunia untuk bermain lagi. P membuka ponsel ini."),
        ("Mode Bangun",
            "Tekan B untuk masuk Mode Bangun. Geser layar dengan mouse, pilih habitat, bangunan atau dekorasi dari panel, lalu letakkan di tempat yang berwarna hijau.\n\n" +
            "Klik sesuatu yang sudah dibangun untuk memindahkan, memutar, menaikkan level atau menjualnya. Jalan setapak digambar dengan alat jalan.\n\n" +
            "Tekan B lagi untuk kembali berjalan."),
        ("Membeli Hewan",
            "Hewan dibeli dari Menteri Fauna di kantornya. Bangun dulu habitat untuk jenis hewan itu dan parkir truk di tempatnya.\n\n" +
            "Hewan yang dibeli dimuat ke truk. Kemudikan truk ke gerbang habitat, tekan F, lalu pilih tempat kosong untuk memasukkan hewan."),
        ("Merawat Hewan",
            "Hewan yang lapar perlu makan. Ambil makanan dari rak di gudang, buka menu habitat di gerbangnya, lalu beri makan dari tas.\n\n" +
            "Hewan yang sakit perlu dibawa ke rumah sakit hewan. Keadaan semua hewan terlihat di aplikasi Hewan."),
        ("Pengunjung & Loket",
            "Pengunjung datang pada siang hari dan antre di loket tiket. Layani mereka di loket agar mereka bisa masuk dan membayar.\n\n" +
            "Mereka melihat-lihat habitat, lalu pulang dan memberi ulasan. Baca ulasannya di aplikasi Ulasan: rating yang baik mendatangkan lebih banyak pengunjung."),
    };

    /// <summary>
    /// The list of entries, shown whenever MenuView is hidden.
    /// </summary>
    public GameObject? ListViewMenu;
    /// <summary>Each child is one page.</summary>
    public Transform? MenuView;

    /// <summary>
    /// Pages are not touched here: hiding their parent is enough, so the last page read stays
    /// active inside the hidden MenuView.
    /// </summary>
    public override void OnOpened()
    {
        ShopPanels.SetActive(ListViewMenu, true);
        ShopPanels.SetActive(MenuView?.gameObject, false);
    }

    /// <summary>
    /// Expects one of MenuView's own pages, as only those are switched off when another is shown.
    /// </summary>
    public void ShowTutorial(GameObject tutorial)
    {
        ShopPanels.SetActive(ListViewMenu, false);
        if (MenuView == null) return;
        MenuView.gameObject.SetActive(true);
        // Clears the page left active by an earlier visit; without it, opening guide 1, going back
        // and opening guide 3 would show both. The chosen page must be switched on after this
        // loop, since the loop turns it off too.
        foreach (var page in MenuView.Children) page.gameObject.SetActive(false);
        ShopPanels.SetActive(tutorial, true);
    }

    /// <summary>Back from a page goes to the list.</summary>
    public override bool OnBack()
    {
        // MenuView being active is the only record that a page is open. False means there was
        // nothing to close here, as the list was already showing.
        if (MenuView == null || !MenuView.gameObject.activeSelf) return false;
        OnOpened();
        return true;
    }

    public static TutorialApp Build(Phone phone, PhoneFrame.Parts parts)
    {
        var (app, screen) = PhoneStyle.App<TutorialApp>(phone, parts.Display, "Panduan", "Panduan");
        var list = PhoneStyle.List(screen.transform, "ListViewMenu", PhoneStyle.ContentTop);
        app.ListViewMenu = list.gameObject;
        // Fills the screen, so its pages use the same area as the list they replace.
        var view = Ui.Node(screen.transform, "MenuView").Stretch();
        app.MenuView = view.transform;
        for (int i = 0; i < Pages.Length; i++)
        {
            var (title, text) = Pages[i];
            // Declared inside the loop, so each button's handler keeps its own page. The loop
            // variable i is shared by all passes, and a handler using it would see its final
            // value.
            var page = BuildPage(view.transform, i, title, text);
            var entry = PhoneStyle.Entry(list, "Guide" + i, 58);
            var button = entry.gameObject.AddComponent<Button>();
            button.onClick.AddListener(() => app.ShowTutorial(page));
            // Counts from 1 for the reader, while the object names "Guide0" and "Page0" count from
            // 0.
            PhoneStyle.Text(entry.transform, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 20f,
                new Vector2(10, 11), new Vector2(36, 36), TextAlign.MiddleCenter, ScreenStyle.Title, bold: true);
            PhoneStyle.Text(entry.transform, "Title", title, 18f, new Vector2(52, 11), new Vector2(220, 36), bold: true).wrap = false;
            PhoneStyle.Text(entry.transform, "Arrow", "\u2192", 20f, new Vector2(270, 11), new Vector2(30, 36), TextAlign.MiddleCenter, ScreenStyle.MutedText);
        }
        // Begins in the state OnOpened sets, with the list showing and the pages hidden.
        view.gameObject.SetActive(false);
        return app;
    }

    static GameObject BuildPage(Transform view, int index, string title, string text)
    {
        // Each page is a scrolling list of its own, holding just a heading and a text.
        var page = PhoneStyle.List(view, "Page" + index, PhoneStyle.ContentTop, spacing: 10f);
        var heading = Ui.Label(page, "Heading", title, 22f, TextAlign.MiddleLeft, ScreenStyle.Title);
        heading.bold = true;
        heading.rect.sizeDelta = new Vector2(0, 34);
        // The height is measured at the display's width less both side margins and 8 more, then
        // gets 8 to spare: a text measuring 400 makes a label of 408. If the margins change, this
        // width must follow, or the end of the text may not fit.
        var body = Ui.Label(page, "Text", text, 17f, TextAlign.TopLeft, ScreenStyle.Text);
        // The page is as long as its text; the list scrolls what does not fit.
        body.rect.sizeDelta = new Vector2(0, body.PreferredHeight(PhoneStyle.DisplayWidth - 2 * PhoneStyle.Side - 8) + 8);
        // ShowTutorial switches it on when its entry is pressed.
        page.gameObject.SetActive(false);
        return page.gameObject;
    }
}
