using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Navigation;
using Zoo.Engine.Routines;
using Zoo.Engine.Tweening;
using Zoo.Game.Foundation;

namespace Zoo.Game.Population;

// Printing tickets: the error display, the ticket coming out, the group let in and the money earned.
public partial class CashierSpot
{
    public const string LocketServiceEvent = "Locket_Service";
    /// <summary>How long the ticket takes to come out of the printer.</summary>
    public const float TicketSeconds = 1.2f;
    /// <summary>How long the passage stays open after a print's result.</summary>
    public const float GateOpenSeconds = 5f;

    Tween? _ticketTween, _errorTween;
    /// <summary>Prints whose passage window is still open; the gate closes when the last one ends.</summary>
    int _gateHolds;
    Animator? _heldGate;

    /// <summary>Prints the counts entered; both 0 shows the error instead.</summary>
    public void Print()
    {
        Printing = true;
        if (AdultCount == 0 && ChildCount == 0)
        {
            StartCoroutine(IErrorPrint());
            return;
        }
        PlaySound("Print_Printing");
        _ticketTween?.Kill();
        var ticket = TicketOutput != null && TicketOutput.childCount > 0 ? TicketOutput.GetChild(0) : null;
        if (ticket != null) ticket.gameObject.SetActive(true);
        float t = 0f;
        _ticketTween = Tweens.To(() => t, v =>
        {
            t = v;
            if (TicketOutput == null) return;
            TicketOutput.localRotation = Rotation.Euler(0f, 0f, MathF.Sin(v * MathF.PI * 8f) * 2f * (1f - v));
            if (ticket != null) ticket.localPosition = new Vector3(0f, 0f, -0.12f * v);
        }, 1f, TicketSeconds).SetEase(Ease.Linear).SetTarget(this).OnComplete(OnTicketPrintFinished);
    }

    /// <summary>The ticket is out (the end of the ticket's tween).</summary>
    public void OnTicketPrintFinished()
    {
        if (this) StartCoroutine(IOnTicketPrintFinished());
    }

    IEnumerator IErrorPrint()
    {
        ShowPanel(3);
        _errorTween?.Kill();
        var error = Panel(3);
        if (error != null)
        {
            var rest = Vector3.One;
            error.localScale = rest * 1.15f;
            _errorTween = error.TweenLocalScale(rest, 0.4f).SetEase(Ease.OutBack);
        }
        PlaySound("Print_Error");
        yield return new WaitForSeconds(1f);
        Printing = false;
        OnErrorCompleted();
    }

    public void OnErrorCompleted()
    {
        ShowPanel(0);
        Printing = false;
    }

    IEnumerator IOnTicketPrintFinished()
    {
        yield return new WaitForSeconds(1f);
        if (TicketOutput != null)
        {
            TicketOutput.localRotation = Quaternion.Identity;
            if (TicketOutput.childCount > 0) TicketOutput.GetChild(0).gameObject.SetActive(false);
        }
        // Printing stays set until the result is applied: a button pressed in the frames before the queue
        // moves would otherwise change the counts that the ticket was printed for.
        var gate = ActiveGate;
        HoldGateOpen(gate);
        yield return null;
        yield return null;

        bool admitted = Queue != null && Queue.Move(AdultCount, ChildCount);
        if (admitted)
        {
            PlaySound("Print_Completed");
            if (ControlledByPlayer) MissionEvents.Report(LocketServiceEvent);
            if (gate != null)
            {
                gate.ResetTrigger(OpenGateTrigger);
                gate.SetTrigger(OpenGateTrigger);
            }
            GameMoney.Instance?.AddMoney(Price());
        }
        else PlaySound("Print_Error");
        AdultCount = 0;
        ChildCount = 0;
        RefreshTexts();
        ShowPanel(0);
        Printing = false;
        // Asked only now: serving again counts and prints at once, which the reset above would undo.
        if (!admitted && !ControlledByPlayer) Employee?.Service();
        yield return new WaitForSeconds(GateOpenSeconds);
        ReleaseGate();
    }

    // Prints follow each other faster than a passage window lasts: an earlier print's window ending
    // must not shut the gate in front of the group a later print let in.
    void HoldGateOpen(Animator? gate)
    {
        if (_gateHolds > 0 && _heldGate != gate) SetGateObstacles(_heldGate, true);
        _heldGate = gate;
        _gateHolds++;
        SetGateObstacles(gate, false);
    }

    void ReleaseGate()
    {
        if (_gateHolds == 0) return;
        if (--_gateHolds > 0) return;
        SetGateObstacles(_heldGate, true);
        _heldGate = null;
    }

    static void SetGateObstacles(Animator? gate, bool on)
    {
        if (gate == null) return;
        foreach (var o in gate.gameObject.GetComponentsInChildren<NavObstacle>(true)) o.enabled = on;
    }

    /// <summary>The passage of the active gate is open for walkers now.</summary>
    public bool GateHeldOpen => _gateHolds > 0;

    /// <summary>A plain sound while the player runs the counter, else one heard within 15 m of the printer.</summary>
    void PlaySound(string clip)
    {
        if (ControlledByPlayer || TicketOutput == null) SoundManager.Play(clip);
        else SoundManager.Play3D(clip, TicketOutput.position, SoundRange);
    }

    /// <summary>The whole group at the front stands at the counter: an assigned employee serves it.</summary>
    public void OnAllVisitorArrived()
    {
        if (Employee is null) return;
        Printing = true;
        Employee.Service();
    }

    /// <summary>
    /// The employee's service: the front group's counts (one child too many when the service is wrong,
    /// so a wrong service never lets the group in), then a print.
    /// </summary>
    public void OnEmployeeService(bool CorrectService)
    {
        var (adults, children) = Queue != null ? Queue.FirstLineGroupCount() : (0, 0);
        AdultCount = adults;
        ChildCount = children + (CorrectService ? 0 : 1);
        RefreshTexts();
        Print();
    }
}
