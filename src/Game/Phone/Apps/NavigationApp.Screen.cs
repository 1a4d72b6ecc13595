/*
 * Builds the landscape map screen: a framed, clipped map with the player's arrow and zoom buttons
 * on the left, and a column for choosing or ending a route on the right. Build creates every node
 * once and stores those that change later in the app's fields, where the rest of the class can
 * reach them. Buttons are wired here to the app's own zoom and navigation methods. The column
 * holds two panels in the same place, and the one for ending a route starts hidden.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

public partial class NavigationApp
{
    public const string NoGuideText = "Pilih tujuan akan tersedia bersama penunjuk jalan.";
    const float MapWidth = 452f, Column = 206f;

    public static NavigationApp Build(Phone phone, PhoneFrame.Parts parts)
    {
        // The display's sides are swapped because this app lies on its side: the long side becomes
        // the width.
        float width = PhoneStyle.DisplayHeight, height = PhoneStyle.DisplayWidth;
        float columnLeft = width - Column;
        var (app, screen) = PhoneStyle.App<NavigationApp>(phone, parts.Landscape, "Peta", "Peta", columnLeft - 6f, 12f);
        app.AppOrientation = PhoneOrientation.Landscape;

        var frame = Ui.Panel(screen.transform, "MapFrame", new Color(0f, 0f, 0f, 0.35f), 16f);
        frame.outlineColor = new Color(1f, 1f, 1f, 0.15f);
        frame.outlineWidth = 1.5f;
        frame.At(UiRect.Anchor.TopLeft, new Vector2(14, 14), new Vector2(MapWidth + 8, height - 28));
        var window = Ui.Node(frame.transform, "MapWindow");
        // The window sits 4 units inside the frame on each side, hence 8 less than the frame both
        // ways: 452 against 460, and height - 36 against height - 28.
        window.Place(UiRect.Anchor.TopLeft, new Vector2(4, 4), new Vector2(MapWidth, height - 36));
        // The mask cuts off whatever part of the map reaches outside the window, as happens when
        // the map is larger than it or shifted.
        window.gameObject.AddComponent<RectMask>();
        app.MapWindow = window;
        var map = Ui.Node(window.transform, "Map").Place(UiRect.Anchor.TopLeft, Vector2.Zero, window.sizeDelta);
        app.MapImage = map.gameObject.AddComponent<Image>();
        app.MapImage.raycastTarget = false;
        // The marker is a child of the map, so it moves along with it. Both anchors sit at the
        // map's zero corner and the pivot is the middle of the arrow, so its position is measured
        // from that corner to the arrow's centre.
        var marker = Ui.Node(map.transform, "PlayerMarker");
        marker.anchorMin = marker.anchorMax = Vector2.Zero;
        marker.pivot = new Vector2(0.5f, 0.5f);
        marker.sizeDelta = new Vector2(26, 26);
        var arrow = marker.gameObject.AddComponent<Image>();
        arrow.sprite = PhoneIcons.Arrow();
        arrow.raycastTarget = false;
        app.PlayerMarker = marker;

        // The buttons are 42 high and sit 60 and 10 above the frame's lower edge, which leaves a
        // gap of 8 between them.
        ZoomButton(frame.transform, "ZoomIn", "+", new Vector2(-10, -60), app.ZoomIn);
        ZoomButton(frame.transform, "ZoomOut", "\u2212", new Vector2(-10, -10), app.ZoomOut);

        var column = Ui.Node(screen.transform, "Column");
        // The column is 192 wide, 14 less than the space reserved for it, which leaves a margin at
        // the right edge; its height leaves the same 14 below.
        column.Place(UiRect.Anchor.TopLeft, new Vector2(columnLeft, 66), new Vector2(Column - 14, height - 80));
        var selection = Ui.Node(column.transform, "NavigationSelectionUI").Stretch();
        PhoneStyle.Text(selection.transform, "Caption", "TUJUAN", 14f, Vector2.Zero, new Vector2(Column - 14, 24), color: ScreenStyle.Title, bold: true);
        for (int i = 0; i < Destinations.Length; i++)
        {
            // The key is declared inside the loop, so each button's click keeps its own
            // destination; capturing the counter instead would give all of them its final value.
            var (key, caption) = Destinations[i];
            var b = PhoneStyle.Button(selection.transform, "Go_" + key, caption, () => app.ShowNavigation(key), ScreenStyle.Secondary, 17f);
            // A step of 50 with a height of 42 leaves 8 between buttons: the third one starts at
            // 28 + 2 * 50 = 128.
            b.At(UiRect.Anchor.TopLeft, new Vector2(0, 28 + i * 50), new Vector2(Column - 14, 42));
            app.DestinationButtons.Add((key, b));
        }
        // The note covers 30 to 110, the same area as the first destination buttons, so showing
        // both at once would draw them over each other.
        app.NoGuideNote = PhoneStyle.Text(selection.transform, "NoGuide", NoGuideText, 15f, new Vector2(0, 30), new Vector2(Column - 14, 80),
            TextAlign.TopLeft, ScreenStyle.MutedText);
        app.NavigationSelectionUI = selection.gameObject;

        var close = Ui.Node(column.transform, "NavigationCloseUI").Stretch();
        PhoneStyle.Text(close.transform, "Caption", "Rute sedang ditampilkan.", 15f, Vector2.Zero, new Vector2(Column - 14, 44), TextAlign.TopLeft, ScreenStyle.MutedText);
        PhoneStyle.Button(close.transform, "EndRoute", "Akhiri Rute", app.CloseNavigation, new Color(0.78f, 0.27f, 0.24f), 17f)
            .At(UiRect.Anchor.TopLeft, new Vector2(0, 50), new Vector2(Column - 14, 42));
        close.gameObject.SetActive(false);
        app.NavigationCloseUI = close.gameObject;

        // The legend belongs to the column, not to either panel, so it stays visible when they are
        // switched.
        PhoneStyle.Text(column.transform, "Legend", "Panah merah: posisi kamu", 14f, new Vector2(0, height - 112), new Vector2(Column - 14, 24), color: ScreenStyle.MutedText);
        return app;
    }

    static void ZoomButton(Transform frame, string name, string caption, Vector2 position, Action onClick)
    {
        var b = Ui.Button(frame, name, caption, onClick, new Color(0.1f, 0.13f, 0.16f, 0.92f), 26f);
        b.At(UiRect.Anchor.BottomRight, position, new Vector2(42, 42));
        // Half of the 42 unit side as corner radius turns the square button into a circle.
        b.GetComponent<Image>()!.cornerRadius = 21f;
    }
}
