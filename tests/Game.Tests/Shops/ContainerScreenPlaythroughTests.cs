using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Player;
using Zoo.Game.Story;
using Zoo.Game.Tests.MainRoad;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.Shops;

/// <summary>
/// The truck's container screen, played: a deer is bought from the minister and loaded into the truck,
/// the player gets in with F, opens the box from the driving HUD's button and sells the deer back on the
/// drawn cards. The price comes back once, and a restart finds the truck empty with no deer in its record.
/// </summary>
public class ContainerScreenPlaythroughTests : IDisposable
{
    static readonly Vector3 Pen = new(-16f, 0f, 40f);
    static readonly Vector3 TruckSide = new(-10.7f, 0f, -11.8f);
    readonly string _folder = Path.Combine(Path.GetTempPath(), "zoo-container-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    [Fact]
    public void A_player_buys_a_deer_gets_in_the_truck_opens_its_box_from_the_HUD_and_sells_the_deer_back_once()
    {
        long money;
        using (var g = MainRoadGame.Start(d => d.ZooData.HabitatsData.Add(MainRoadGame.Habitat("Habitat_Rusa", Pen)), _folder))
        {
            money = g.Money;
            var menu = ContainerManageMenu.Instance!;
            Assert.False(menu.ContainerBtn!.activeSelf);

            // Along the walkway to the minister's office, a deer bought and loaded into the truck in his bay.
            g.Walk.WalkTo(new Vector3(-6.5f, 0f, -9.1f));
            g.Walk.WalkTo(new Vector3(KantorMenteriFauna.Centre.X, 0f, -9.0f));
            g.Walk.WalkTo(KantorMenteriFauna.Centre + new Vector3(0f, 0f, -0.8f));
            g.TalkByKey(g.Minister);
            g.Answer("Saya mau beli hewan, Pak.");
            g.ReadToTheEnd();
            g.Run(0.4f);
            var deer = g.Shop.FindAdult("Rusa")!;
            g.BuyAnimal("RUSA TIMOR");
            Assert.True(g.Game.RunUntil(() => g.Dialogue.DialoguePanelVisible, 1f));
            g.Answer("Muat ke truk, Pak.");
            g.ReadToTheEnd();
            Assert.True(g.Box.HasAnimal);
            Assert.Equal(money - deer.Price, g.Money);
            // On foot the driving controls, and the box's button with them, are hidden.
            Assert.False(menu.ContainerBtn.activeInHierarchy);

            g.Walk.WalkTo(new Vector3(KantorMenteriFauna.Centre.X, 0f, -9.0f));
            g.BoardTruck(TruckSide);
            Assert.True(menu.ContainerBtn.activeInHierarchy, "the box's button shows while the truck carries the deer");
            Assert.True(g.Game.Shows(ContainerManageMenu.ButtonCaption));

            // Esc frees the pointer; the button opens the box's card.
            g.Game.Input.Tap(Key.Escape);
            g.Game.Step(2);
            g.Game.Click(menu.ContainerBtn.GetComponent<Button>()!);
            g.Run(0.4f);
            Assert.True(menu.Showed);
            Assert.True(g.Game.Shows("Rusa Timor"));
            Assert.True(g.Game.Shows(ContainerManageMenu.FitText));
            Assert.True(g.Game.Shows(ContainerManageMenu.NormalText));
            Assert.True(g.Game.Shows(deer.Price.ToRupiah()));

            // Sold: asked once more, then paid.
            g.Press(menu.PopupMenu, ContainerManageMenu.SellCaption);
            Assert.True(menu.SellConfirmMenu!.activeSelf);
            Assert.Equal(money - deer.Price, g.Money);
            g.Run(0.3f);
            g.Press(menu.SellConfirmMenu, ContainerManageMenu.ConfirmCaption);
            Assert.False(menu.Showed);
            Assert.Equal(money, g.Money);
            Assert.False(g.Box.HasAnimal);
            Assert.False(menu.ContainerBtn.activeSelf);
            Assert.Equal(ContainerManageMenu.SoldMoneyPrefix + ((long)deer.Price).ToRupiah(), g.Notice());

            // K does nothing more: the box is empty.
            g.Game.Input.Tap(Key.K);
            g.Game.Step(2);
            Assert.False(menu.Showed);
            Assert.True(PlayerController.Instance!.Riding);
        }

        using (var g = MainRoadGame.Restart(_folder))
        {
            Assert.Equal(money, g.Money);
            Assert.Equal(CarContainer.BoxType.Empty, g.Box.CurrentType);
            Assert.Null(g.Box.CurrentAnimal);
            var record = g.Game.StoredData()!.ZooData.ContainerDatas.Single(c => c.TruckKey == g.Truck.CarKey);
            Assert.Equal(CarContainer.BoxType.Empty, record.CurrentType);
            Assert.False(record.CurrentAnimalInfo.HasAnimal);
        }
    }
}
