using Zoo.Engine.Ui;

namespace Zoo.Game.Population;

/// <summary>
/// One employee the player can hire, as the hiring screen lists it: the hiring key (what
/// <c>ZooData.RecruitedEmployees</c> keeps), the name, the monthly salary charged at hiring and the
/// job. Read from content/population/employees.json; the picture is drawn from the employee's body.
/// </summary>
public sealed class EmployeeInfo
{
    public enum EmployeeType { Cashier = 0, Cleaner = 1, Security = 2, Keeper = 3, Catcher = 4 }

    public string Key = "";
    public string Name = "";
    public int Salary = 3_000_000;
    public EmployeeType Type = EmployeeType.Cashier;
    /// <summary>Index into the skin tones of the job's uniform, so two employees of one job look apart.</summary>
    public int Skin = 2;
    /// <summary>How the hair is worn under the uniform's cap or hat (a <c>HairStyle</c> name).</summary>
    public string Hair = "Short";
    /// <summary>The ticket counter a cashier works (0 to 2); other jobs ignore it.</summary>
    public int Counter;
    public Sprite? Thumbnail;
}
