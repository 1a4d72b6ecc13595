/*
 * Drives the hiring screen as a player would and checks what a hire leaves behind in the money,
 * the save, the mission events and the notification. The tests find a worker's button by name with
 * Slot, click it to open the confirmation panel and answer with Enter or Escape. One test calls
 * AgenPekerja.Recruit directly, to look at the record of a hire apart from the screen and its
 * price. The screen exists only while a game runs, so Menu and Slot are used after StaffZoo.Start.
 */
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Population;
using Zoo.Game.Story;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Staff;

/// <summary>The hiring screen and the agent's records of a hire.</summary>
public class HiringTests
{
    /// <summary>
    /// Looked up afresh on each use, because every test starts its own game with its own screen.
    /// </summary>
    static WorkerRecruitmentMenu Menu => WorkerRecruitmentMenu.Instance!;

    /// <summary>
    /// Relies on the order of a slot's children: picture at 0, name at 1, job at 2. Single throws
    /// if no slot or more than one carries the name, so the names used here must be unique.
    /// </summary>
    static Button Slot(string name)
        => Menu.WorkerRecruitmentList!.Children.Select(t => t.gameObject.GetComponent<Button>()!)
            .Single(b => b.transform.GetChild(1).gameObject.GetComponent<Label>()!.text == name);

    [Fact]
    public void The_list_shows_every_employee_with_the_hired_ones_darkened_and_shut()
    {
        using var game = StaffZoo.Start(10f, new[] { "Pawang1" });
        game.Step(3);
        Menu.Show();
        game.Step(2);
        Assert.Equal(EmployeeCatalogue.Load().Count, Menu.WorkerRecruitmentList!.childCount);
        var budi = Slot("Budi");
        Assert.False(budi.interactable);
        Assert.Equal(new Color(0f, 0f, 0f, 0.6f), budi.transform.GetChild(0).GetChild(0).gameObject.GetComponent<Image>()!.color);
        // A click on a shut slot must do nothing: no employee is selected and no confirmation
        // opens.
        game.Click(budi);
        Assert.Null(Menu.CurrentSelectedEmployee);
        Assert.False(Menu.RecruitConfirmationMenu!.activeSelf);

        var siti = Slot("Siti");
        Assert.True(siti.interactable);
        Assert.Equal("Kasir", siti.transform.GetChild(2).gameObject.GetComponent<Label>()!.text);
        Assert.True(game.Shows("Pawang Hewan") && game.Shows("Petugas Kebersihan") && game.Shows("Satpam"));
        game.Click(siti);
        Assert.True(Menu.RecruitConfirmationMenu!.activeSelf);
        // The total is salary plus fee: 2,500,000 + 500,000 = 3,000,000, written with dots between
        // the thousands.
        Assert.Equal(("2.500.000 Tm", "500.000 Tm", "3.000.000 Tm"), (Menu.ConfirmSalary!.text, Menu.ConfirmFee!.text, Menu.ConfirmTotal!.text));
    }

    /// <summary>
    /// The exact price is enough and leaves 0; one less is refused and leaves the money as it was.
    /// </summary>
    [Theory]
    [InlineData(3_000_000L, true, 0L)]
    [InlineData(2_999_999L, false, 2_999_999L)]
    public void A_hire_costs_the_salary_and_the_fee_and_is_refused_short_of_it(long money, bool hired, long left)
    {
        using var game = StaffZoo.Start(10f, Array.Empty<string>(), d => d.Money = money);
        game.Step(3);
        // A value the balance cannot reach here, so it also shows whether the handler ran.
        long moneyWhenTold = -1;
        EmployeeInfo? told = null;
        // Notes the balance at the moment of the report, which proves that the money is taken
        // before listeners hear of the hire.
        Menu.OnEmployeeRecruited += e => { told = e; moneyWhenTold = GameData.Main!.Money; };
        Menu.Show();
        game.Step(2);
        game.Click(Slot("Siti"));
        game.Input.Tap(Key.Enter);
        game.Step(3);

        Assert.Equal(left, GameData.Main!.Money);
        Assert.Equal(hired, told is not null);
        Assert.Equal(hired, GameData.Main.ZooData.RecruitedEmployees.Contains("Cashier1"));
        // A refused hire keeps the list open and shows the panel about the missing money; a
        // successful one closes the list.
        Assert.Equal(!hired, Menu.Showed);
        Assert.Equal(!hired, Menu.NotEnoughCoinMenu!.activeSelf);
        if (hired) Assert.Equal(0L, moneyWhenTold);
    }

    [Fact]
    public void A_hire_is_recorded_once_and_reported_every_time()
    {
        using var game = StaffZoo.Start(10f, Array.Empty<string>());
        game.Step(3);
        var budi = EmployeeCatalogue.Load().Single(e => e.Key == "Pawang1");
        AgenPekerja.Recruit(budi);
        // The repeat must not add a second key to the list of hires, in memory or in the save, yet
        // it sends the mission event again, so that count is 2.
        AgenPekerja.Recruit(budi);
        Assert.Equal(new[] { "Pawang1" }, GameData.Main!.ZooData.RecruitedEmployees);
        Assert.Equal(new[] { "Pawang1" }, game.StoredData()!.ZooData.RecruitedEmployees);
        Assert.Equal(2, MissionEvents.Recorded.Count(e => e == "Employee_Recruit_Keeper_Budi"));
        game.Step(3);
        Assert.Equal("Budi Akan Mulai Bekerja Besok Pagi", InGameNotification.Instance!.NotificationText!.text);
    }

    [Fact]
    public void Closing_the_list_without_a_hire_gets_the_agents_word_and_escape_steps_back_panel_by_panel()
    {
        using var game = StaffZoo.Start(10f, Array.Empty<string>());
        game.Step(3);
        Menu.Show();
        game.Step(2);
        game.Click(Slot("Agus"));
        // The first Escape closes only the confirmation and the second closes the list, which is
        // what counts as leaving without a hire.
        game.Input.Tap(Key.Escape);
        game.Step(2);
        Assert.True(Menu.Showed);
        Assert.False(Menu.RecruitConfirmationMenu!.activeSelf);
        game.Input.Tap(Key.Escape);
        game.Step(2);
        Assert.False(Menu.Showed);
        Assert.True(game.RunUntil(() => game.Shows("Tidak jadi, ya?"), 2f), "the agent answers the cancelled hire");
        Assert.Empty(GameData.Main!.ZooData.RecruitedEmployees);
    }

    [Fact]
    public void Every_employee_has_a_picture_drawn_from_their_body()
    {
        using var game = StaffZoo.Start(10f, Array.Empty<string>());
        game.Step(2);
        foreach (var e in Menu.Employees)
        {
            Assert.NotNull(e.Thumbnail);
            // Four bytes make a pixel, with the opacity in the last one. Index 3 is therefore the
            // opacity of the first corner pixel, and mid + 3 that of the middle one.
            var px = e.Thumbnail!.Pixels!;
            // Opaque in the middle of the badge, clear in its corner.
            int mid = (e.Thumbnail.Height / 2 * e.Thumbnail.Width + e.Thumbnail.Width / 2) * 4;
            Assert.Equal(255, px[mid + 3]);
            Assert.Equal(0, px[3]);
        }
        // Compares the pixels themselves, so one shared picture for everybody would fail here.
        Assert.NotEqual(Menu.Employees[0].Thumbnail!.Pixels, Menu.Employees[1].Thumbnail!.Pixels);
    }
}
