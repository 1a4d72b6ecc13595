/*
 * Drives the notification bar in a small scene and checks what it shows, in which colour, with
 * which sound and for how long. Each test pushes messages through the static
 * InGameNotification.Push, then moves the scene's clock on and reads the bar, the painted frame or
 * the count of played sounds. Scene builds the bar together with a screen named Bag, which tests
 * open and close to see how messages wait. Time passes only when a test steps or runs the scene,
 * so the sums of those calls are what place a check before or after a deadline.
 */
using Zoo.Engine;
using Zoo.Game.Tests.Screens;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Notifications;

public class InGameNotificationTests
{
    /// <summary>
    /// Twenty steps make a second, so Step(3, Dt) covers 0.15 s.
    /// </summary>
    const float Dt = 0.05f;

    static ScreenScene Scene(out InGameNotification bar, out TestScreen screen)
    {
        // A lambda cannot assign out parameters, so the parts go through locals; the callback must
        // have run by the time the constructor returns.
        InGameNotification? n = null;
        TestScreen? sc = null;
        var s = new ScreenScene(parts: (root, canvas) =>
        {
            ScreenScene.AddSounds(root, "Notif_Normal", "Notif_Warning", "Notif_Error");
            n = InGameNotification.Build(root);
            sc = ScreenScene.AddScreen(canvas, "Bag");
        });
        bar = n!;
        screen = sc!;
        return s;
    }

    static string Text(InGameNotification n) => n.NotificationText!.text;

    [Fact]
    public void Pushes_without_a_live_bar_are_dropped()
    {
        // No notification component under this host at all.
        using (var s = new ScreenScene())
        {
            InGameNotification.Push("Halo", InGameNotificationType.Normal);
            s.Run(1f);
        }
        using (var s = Scene(out var n, out _))
        {
            // The component's object hidden: dropped, also when it comes back later.
            n.gameObject.SetActive(false);
            // Shown for 1 s, with no delay and no wait for screens, the message would still be up
            // at 0.5 s if the push had been kept.
            InGameNotification.Push("Tersembunyi", InGameNotificationType.Normal, 1f, 0f, false);
            n.gameObject.SetActive(true);
            s.Run(0.5f, Dt);
            Assert.False(n.IsShowing);

            EngineObject.Destroy(n.gameObject);
            InGameNotification.Push("Hilang", InGameNotificationType.Error);
            s.Run(0.5f, Dt);
            Assert.Null(InGameNotification.Instance);
            Assert.Equal(0, ScreenScene.Played("Notif_Error"));
        }
    }

    [Theory]
    [InlineData(InGameNotificationType.Normal, "Notif_Normal")]
    [InlineData(InGameNotificationType.Warning, "Notif_Warning")]
    [InlineData(InGameNotificationType.Error, "Notif_Error")]
    public void Each_kind_has_its_colour_and_sound_and_shows_for_five_seconds(InGameNotificationType type, string sound)
    {
        using var s = Scene(out var n, out _);
        InGameNotification.Push("Uang Anda Tidak Cukup", type);
        s.Step(3, Dt);
        Assert.True(n.IsShowing);
        Assert.Equal("Uang Anda Tidak Cukup", Text(n));
        var expected = type switch
        {
            InGameNotificationType.Error => n.ErrorNotificationColor,
            InGameNotificationType.Warning => n.WarningNotificationColor,
            _ => n.NormalNotificationColor,
        };
        Assert.Equal(expected, n.NotificationText!.color);
        s.Step(2, Dt);
        Assert.Equal(1, ScreenScene.Played(sound));
        Assert.True(s.Paint().Shows("Uang Anda Tidak Cukup"));
        // 0.25 s have gone since the push, so this run ends at 4.95 s and the next one at 5.25 s,
        // on either side of the five seconds.
        s.Run(4.7f, Dt);
        Assert.True(n.IsShowing);
        s.Run(0.3f, Dt);
        Assert.False(n.IsShowing);
    }

    [Fact]
    public void Two_pushes_in_one_frame_play_both_sounds_and_the_later_one_stays()
    {
        using var s = Scene(out var n, out _);
        InGameNotification.Push("Pertama", InGameNotificationType.Warning, 2f, 0f);
        InGameNotification.Push("Kedua", InGameNotificationType.Error, 3f, 0f);
        s.Run(0.3f, Dt);
        Assert.Equal("Kedua", Text(n));
        Assert.Equal(n.ErrorNotificationColor, n.NotificationText!.color);
        Assert.Equal(1, ScreenScene.Played("Notif_Warning"));
        Assert.Equal(1, ScreenScene.Played("Notif_Error"));
        s.Run(2.2f, Dt); // past the first one's 2 s: still up for the second's 3 s
        Assert.True(n.IsShowing);
        // The clock reaches 3.3 s, past the second message's 3 s.
        s.Run(0.8f, Dt);
        Assert.False(n.IsShowing);
    }

    [Fact]
    public void A_newer_message_takes_over_and_the_older_ones_hiding_never_happens()
    {
        using var s = Scene(out var n, out _);
        InGameNotification.Push("Lima detik", InGameNotificationType.Normal);
        s.Run(2.5f, Dt);
        InGameNotification.Push("Tiga detik", InGameNotificationType.Normal, 3f, 0f);
        s.Step(3, Dt);
        Assert.Equal("Tiga detik", Text(n));
        // The first message would have hidden the bar 5 s after it came: the second holds it.
        s.Run(2.7f, Dt);
        // This is 5.35 s after the first push but 2.85 s after the second, so a hiding left over
        // from the first would show here.
        Assert.True(n.IsShowing);
        Assert.Equal("Tiga detik", Text(n));
        s.Run(0.4f, Dt);
        Assert.False(n.IsShowing);
    }

    [Fact]
    public void Messages_wait_for_open_screens_then_for_their_delay()
    {
        using var s = Scene(out var n, out var bag);
        bag.Show();
        // In this three-argument call the 2f acts as the delay; in the calls with a fourth
        // argument the third is the time on show and the fourth the delay.
        InGameNotification.Push("Setelah tas ditutup", InGameNotificationType.Normal, 2f);
        // Longer than the 2 s delay, which must start to count only when the screen has closed.
        s.Run(3f, Dt);
        Assert.False(n.IsShowing);
        bag.Close();
        s.Run(1.9f, Dt);
        Assert.False(n.IsShowing);
        s.Run(0.2f, Dt);
        Assert.True(n.IsShowing);
        Assert.Equal("Setelah tas ditutup", Text(n));

        // A screen that opens during the display does not hide the message.
        bag.Show();
        s.Run(1f, Dt);
        Assert.True(n.IsShowing);
    }

    [Fact]
    public void A_message_that_does_not_wait_shows_over_an_open_screen_after_its_delay()
    {
        using var s = Scene(out var n, out var bag);
        bag.Show();
        InGameNotification.Push("Data Tersimpan", InGameNotificationType.Normal, 3f, 0.5f, false);
        s.Run(0.4f, Dt);
        Assert.False(n.IsShowing);
        s.Run(0.2f, Dt);
        Assert.True(n.IsShowing);
        // The message lies over the screen and must not close it.
        Assert.True(bag.Showed);
    }

    [Fact]
    public void A_message_waiting_for_screens_shows_a_frame_or_more_after_the_last_one_closes()
    {
        using var s = Scene(out var n, out var bag);
        bag.Show();
        InGameNotification.Push("Halo", InGameNotificationType.Normal);
        s.Step(10, Dt);
        bag.Close();
        Assert.False(n.IsShowing);
        // One step after the closing is still too early; three more are enough.
        s.Step(1, Dt);
        Assert.False(n.IsShowing);
        s.Step(3, Dt);
        Assert.True(n.IsShowing);
    }
}
