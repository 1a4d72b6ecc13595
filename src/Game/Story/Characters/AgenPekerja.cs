using Zoo.Engine;
using Zoo.Game.Characters;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Population;

namespace Zoo.Game.Story;

/// <summary>
/// The worker agent, where the player hires staff. Talking to him opens the hiring screen; he answers a
/// hire by naming the new employee and records the hire (the employee starts the next morning), and a
/// screen closed without a hire with a word of his own.
/// </summary>
public class AgenPekerja : NPC
{
    public const string OpenListAction = "OPEN_WORKER_LIST";
    public const string NameTag = "EMPLOYEE_NAME";
    public const string RecruitEvent = "Employee_Recruit_";
    public const string StartsTomorrow = " Akan Mulai Bekerja Besok Pagi";

    /// <summary>The greeting; offers the hiring screen.</summary>
    public Conversation? DefaultConversation;
    /// <summary>After the hiring screen was closed without a hire.</summary>
    public Conversation? RecruitCancellationConversation;
    /// <summary>After a hire.</summary>
    public Conversation? RecruitedConversation;

    WorkerRecruitmentMenu? _menu;

    protected override void Start()
    {
        _menu = WorkerRecruitmentMenu.Instance;
        if (_menu == null) return;
        _menu.OnEmployeeRecruited += OnRecruited;
        _menu.OnRecruitCancelled += OnCancelled;
    }

    protected override void OnDestroy()
    {
        if (_menu == null) return;
        _menu.OnEmployeeRecruited -= OnRecruited;
        _menu.OnRecruitCancelled -= OnCancelled;
    }

    public override void Interact()
    {
        OpenConversation(DefaultConversation)?.OnAction(key =>
        {
            if (key == OpenListAction) WorkerRecruitmentMenu.Instance?.Show();
        });
    }

    void OnRecruited(EmployeeInfo employee)
    {
        OpenConversation(RecruitedConversation, turn: false)?.AddTags(new Dictionary<string, string> { [NameTag] = employee.Name });
        Recruit(employee);
    }

    void OnCancelled() => OpenConversation(RecruitCancellationConversation, turn: false);

    /// <summary>
    /// Records a paid hire: the key joins the hired staff (once; saved), the missions hear of it and the
    /// player is told the employee starts the next morning. A key hired before is still reported.
    /// </summary>
    public static void Recruit(EmployeeInfo employee)
    {
        if (employee is null) return;
        Debug.Log($"RECRUITING {employee.Key} as {employee.Type}");
        var zoo = GameData.Main?.ZooData;
        if (zoo is not null && !zoo.RecruitedEmployees.Contains(employee.Key))
        {
            zoo.RecruitedEmployees.Add(employee.Key);
            GameData.Save();
        }
        MissionEvents.Report(RecruitEvent + employee.Type + "_" + employee.Name);
        InGameNotification.Push(employee.Name + StartsTomorrow, InGameNotificationType.Normal);
    }
}
