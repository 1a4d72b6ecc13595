using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Tests.Support;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.MainRoad;

/// <summary>The pictures the car shop draws from the cars' models, and what stands over the shop.</summary>
public class ShopPictureTests
{
    public static TheoryData<string> Designs => new(CarDesign.All.Select(d => d.Key));

    /// <summary>
    /// The shop dims an owned or coming car by tinting its picture black at half alpha; on a picture with
    /// its own opaque badge that leaves an empty dark square, so the car must be the only opaque part.
    /// </summary>
    [Theory]
    [MemberData(nameof(Designs))]
    public void A_car_picture_is_the_car_alone_so_a_dim_tint_leaves_its_shape_readable(string key)
    {
        var icon = CarIcons.For(CarDesign.All.Single(d => d.Key == key));
        var px = icon.Pixels!;
        int opaque = 0, clear = 0, total = icon.Width * icon.Height;
        for (int i = 0; i < total; i++)
        {
            byte a = px[i * 4 + 3];
            if (a == 255) opaque++;
            else if (a == 0) clear++;
        }
        Assert.InRange(opaque / (float)total, 0.1f, 0.75f);
        Assert.True(clear / (float)total > 0.2f, $"only {clear} of {total} pixels are see-through");
        // The top rows, above the roof, are clear.
        for (int x = 0; x < icon.Width; x++) Assert.Equal(0, px[(4 * icon.Width + x) * 4 + 3]);
    }

    [Fact]
    public void The_car_shop_shows_each_car_on_its_badge_and_the_coming_soon_popup_over_the_shop()
    {
        using var game = GameTestHost.StartMain();
        game.Step(5);
        var shop = CarBuyMenu.Instance!;
        shop.Open();
        game.Step(2);
        var slots = shop.CarListContainer!.Children.Where(t => t.gameObject.activeSelf).ToList();
        Assert.All(slots, s => Assert.Equal(CarIcons.Badge, s.GetChild(0).gameObject.GetComponent<Image>()!.color));

        int bus = shop.Cars.FindIndex(c => c.ComingSoon);
        game.Click(slots[bus].gameObject.GetComponent<Button>()!);
        game.Run(0.5f);
        Assert.True(ComingSoonMenu.Instance!.Showed);
        var texts = game.Paint().Texts.Select(t => t.text).ToList();
        int title = texts.IndexOf("Dealer Mobil Nusantara"), note = texts.FindIndex(t => t.Contains("Akan Segera Hadir", StringComparison.Ordinal));
        Assert.True(title >= 0 && note > title, "the coming-soon popup is drawn under the car shop");

        // The confirmation shows the picked car on the same badge.
        ComingSoonMenu.Instance.Close();
        int city = shop.Cars.FindIndex(c => !c.ComingSoon && !CarBuyMenu.IsOwned(c));
        game.Click(slots[city].gameObject.GetComponent<Button>()!);
        var frame = shop.BuyConfirmationMenu!.transform.GetChild(0);
        Assert.Equal(CarIcons.Badge, frame.gameObject.GetComponent<Image>()!.color);
        Assert.Same(shop.Cars[city].Icon, frame.GetChild(0).gameObject.GetComponent<Image>()!.sprite);
    }
}
