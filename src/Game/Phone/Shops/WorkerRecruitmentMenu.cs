using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Population;

namespace Zoo.Game.Phone;

/// <summary>
/// The worker agent's hiring screen: every employee the player can hire, those already hired greyed
/// out; a chosen one shows a confirmation with the salary, the administration fee and their sum, and a
/// confirmed hire takes that sum from the money, closes the screen and raises
/// <see cref="OnEmployeeRecruited"/> (the agent records the hire). Closing it without a hire raises
/// <see cref="OnRecruitCancelled"/>.
/// </summary>
public partial class WorkerRecruitmentMenu : MenuController
{
    static SceneInstance<WorkerRecruitmentMenu> _instance;
    public static WorkerRecruitmentMenu? Instance => _instance.Value;

    public GameObject? PopupMenu;
    public GameObject? RecruitConfirmationMenu;
    public GameObject? NotEnoughCoinMenu;
    /// <summary>Makes one list entry: child 0/0 the picture, 1 the name, 2 the job; the entry is its own button.</summary>
    public Func<Transform, Button>? WorkerRecruitmentSlot;
    public Transform? WorkerRecruitmentList;
    /// <summary>The text colour of each job, by <see cref="EmployeeInfo.EmployeeType"/>.</summary>
    public List<Color> JobDeskColors = new();
    /// <summary>The name of each job, by <see cref="EmployeeInfo.EmployeeType"/>.</summary>
    public string[] JobDeskNames = Array.Empty<string>();
    /// <summary>The hireable employees in the order shown.</summary>
    public List<EmployeeInfo> Employees = new();
    public bool Showed;
    public EmployeeInfo? CurrentSelectedEmployee;

    /// <summary>A hire was paid (the money is taken before this is raised).</summary>
    public event Action<EmployeeInfo>? OnEmployeeRecruited;
    /// <summary>The screen was closed without a hire.</summary>
    public event Action? OnRecruitCancelled;

    // The confirmation's parts (set by the builder).
    public Image? ConfirmThumbnail;
    public Label? ConfirmName, ConfirmJob, ConfirmSalary, ConfirmFee, ConfirmTotal;

    /// <summary>The administration fee of a hire.</summary>
    public static int Fee => GameCurrency.Main?.EmployeeRecruitmentAdm ?? 500_000;

    /// <summary>What a hire costs: the whole salary and the fee.</summary>
    public static long Cost(EmployeeInfo employee) => (long)Fee + employee.Salary;

    public override bool HasMenuShowed() => Showed;

    protected override void Awake()
    {
        base.Awake();
        _instance.Set(this);
    }

    protected override void OnDestroy() => _instance.Clear(this);

    public void Show()
    {
        Generate();
        ShopUi.SetActive(RecruitConfirmationMenu, false);
        ShopUi.SetActive(NotEnoughCoinMenu, false);
        ShowScreen(ref Showed, PopupMenu);
    }

    /// <summary>The close control: the screen goes and the agent hears that nobody was hired.</summary>
    public void Close()
    {
        ShopUi.SetActive(RecruitConfirmationMenu, false);
        ShopUi.SetActive(NotEnoughCoinMenu, false);
        bool wasOpen = CloseScreen(ref Showed, PopupMenu);
        if (wasOpen) OnRecruitCancelled?.Invoke();
    }

    /// <summary>Esc closes the top panel: the not-enough notice, then the confirmation, then the screen.</summary>
    public override bool CloseByBack()
    {
        if (ShopUi.Shown(NotEnoughCoinMenu)) ShopUi.SetActive(NotEnoughCoinMenu, false);
        else if (ShopUi.Shown(RecruitConfirmationMenu)) ShopUi.SetActive(RecruitConfirmationMenu, false);
        else Close();
        return true;
    }

    static bool Hired(EmployeeInfo employee) => GameData.Main?.ZooData?.RecruitedEmployees?.Contains(employee.Key) ?? false;

    public string JobName(EmployeeInfo.EmployeeType type) => (int)type < JobDeskNames.Length ? JobDeskNames[(int)type] : type.ToString();

    public Color JobColor(EmployeeInfo.EmployeeType type) => (int)type < JobDeskColors.Count ? JobDeskColors[(int)type] : ScreenStyle.Text;

    /// <summary>Rebuilds the list: a hired employee's entry is darkened and does nothing.</summary>
    public void Generate()
    {
        if (WorkerRecruitmentList == null || WorkerRecruitmentSlot is null) return;
        ShopUi.ClearList(WorkerRecruitmentList);
        for (int i = 0; i < Employees.Count; i++)
        {
            var employee = Employees[i];
            if (employee is null) continue;
            bool hired = Hired(employee);
            var slot = WorkerRecruitmentSlot(WorkerRecruitmentList);
            PlaceSlot(slot.gameObject.GetComponent<UiRect>(), i);
            var t = slot.transform;
            if (t.GetChild(0).GetChild(0).gameObject.GetComponent<Image>() is { } thumb)
            {
                thumb.sprite = employee.Thumbnail;
                thumb.color = hired ? new Color(0f, 0f, 0f, 0.6f) : Color.White;
            }
            ShopUi.SetText(t.GetChild(1), employee.Name);
            ShopUi.SetText(t.GetChild(2), JobName(employee.Type));
            if (t.GetChild(2).gameObject.GetComponent<Label>() is { } job) job.color = JobColor(employee.Type);
            slot.onClick.RemoveAllListeners();
            slot.interactable = !hired;
            if (!hired) slot.onClick.AddListener(() => OnEmployeeSlotClick(employee));
            if (hired && t.childCount > 3) t.GetChild(3).gameObject.SetActive(true);
        }
    }

    /// <summary>Fills and shows the confirmation for the employee.</summary>
    public void OnEmployeeSlotClick(EmployeeInfo employee)
    {
        if (employee is null) return;
        CurrentSelectedEmployee = employee;
        ShopUi.SetActive(RecruitConfirmationMenu, true);
        if (ConfirmThumbnail != null) ConfirmThumbnail.sprite = employee.Thumbnail;
        if (ConfirmName != null) ConfirmName.text = employee.Name;
        if (ConfirmJob != null)
        {
            ConfirmJob.text = JobName(employee.Type);
            ConfirmJob.color = JobColor(employee.Type);
        }
        if (ConfirmSalary != null) ConfirmSalary.text = ((long)employee.Salary).ToRupiah();
        if (ConfirmFee != null) ConfirmFee.text = ((long)Fee).ToRupiah();
        if (ConfirmTotal != null) ConfirmTotal.text = Cost(employee).ToRupiah();
    }

    /// <summary>The hire button: pays and reports the hire, or shows that the money is short.</summary>
    public void TryRecruit()
    {
        var employee = CurrentSelectedEmployee;
        if (employee is null) return;
        long cost = Cost(employee);
        if (!(GameMoney.Instance >= cost))
        {
            ShopUi.SetActive(NotEnoughCoinMenu, true);
            return;
        }
        GameMoney.Take(cost);
        ShopUi.SetActive(RecruitConfirmationMenu, false);
        CloseScreen(ref Showed, PopupMenu);
        OnEmployeeRecruited?.Invoke(employee);
    }
}
