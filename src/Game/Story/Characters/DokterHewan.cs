using Zoo.Engine;
using Zoo.Game.Characters;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Story;

/// <summary>
/// The vet at the KLINIK HEWAN cures sick animals for a fee. The player parks the truck with the animal
/// in the clinic's bay and asks for a cure; the vet takes the fee and the animal and treats it for 60 s
/// of play (time while the game is closed counts too). Then the player comes back with an empty truck
/// and the vet loads the animal again, healed and fed. The zoo's keepers bring sick animals to the
/// clinic's door themselves and wait on its bench (<see cref="Entrance"/>, <see cref="SitPoints"/>).
/// </summary>
public partial class DokterHewan : NPC
{
    public const float CURE_DURATION = 60f;
    public const float SaveEvery = 2f;
    public const string CureAction = "CURE_ANIMAL", TakeoutAction = "TAKEOUT_ANIMAL", WaitAction = "WAIT_FOR_PLAYER_CAR";
    public const string FeeTag = "BIAYA_MENGOBATI_HEWAN";
    public const string WaitText = "Pastikan Truk Kamu Terparkir Dengan Benar";
    public const string CuringText = "Hewan Anda Sedang Diobati, Kembali Lagi Nanti";
    public const string ReturnedText = "Hewan Sudah Ada Di Truk";
    public const string NoMoneyText = "Uang Anda Tidak Cukup Untuk Biaya Pengobatan";

    static SceneInstance<DokterHewan> _instance;
    public static DokterHewan? Instance => _instance.Value;

    /// <summary>When no animal is at the vet.</summary>
    public Conversation? Dialogue1;
    /// <summary>While an animal is at the vet (cure running or done).</summary>
    public Conversation? CuringDialogue;
    /// <summary>The clinic's truck bay.</summary>
    public ParkingSpot? parkingSpot;
    /// <summary>The cargo box captured at the last talk.</summary>
    public CarContainer? CurrentContainer;
    public AnimalInfo? CurrentCuredAnimal;
    /// <summary>Seconds of cure left; the cure is done when it is not above 0.</summary>
    public float CureTime;
    /// <summary>An animal is at the vet.</summary>
    public bool Curing;
    public float SavingTime;
    /// <summary>Where keepers bring a sick animal (they turn to its facing).</summary>
    public Transform? Entrance;
    /// <summary>Where keepers wait during a cure.</summary>
    public List<SitPosition> SitPoints = new();

    /// <summary>Shows the animal being treated (on the table), or none.</summary>
    public Action<AnimalInfo?>? ShowPatient;

    static DokterHewanData? Record
    {
        get
        {
            var zoo = GameData.Main?.ZooData;
            if (zoo is null) return null;
            return zoo.DokterHewanData ??= new DokterHewanData();
        }
    }

    protected override void Awake() => _instance.Set(this);

    protected override void OnDestroy() => _instance.Clear(this);

    protected override void Start()
    {
        var record = Record;
        if (record is null) return;
        var animal = record.CurrentCuredAnimalInfo;
        // A record that says "curing" without an animal is a vet with no animal.
        Curing = record.Curing && animal is { HasAnimal: true };
        CurrentCuredAnimal = Curing ? animal : null;
        CureTime = Curing ? record.RemainingCureTime - (GameData.Main?.SessionDelay ?? 0) : 0f;
        ShowPatient?.Invoke(CurrentCuredAnimal);
    }

    protected override void Update()
    {
        if (CureTime <= 0f) return;
        float dt = Time.deltaTime;
        CureTime -= dt;
        SavingTime -= dt;
        if (SavingTime <= 0f || CureTime <= 0f)
        {
            if (Record is { } record) record.RemainingCureTime = CureTime;
            GameData.Save();
            SavingTime = SaveEvery;
        }
    }

    /// <summary>A free waiting seat, or none; the caller marks it taken.</summary>
    public SitPosition? FreeSeat()
    {
        foreach (var s in SitPoints)
            if (s is not null && !s.Occupied && s.SitPoint != null) return s;
        return null;
    }

    static int Fee => GameCurrency.Main?.Doctor_Cure_Price ?? 1_000_000;

    public override void Interact()
    {
        CurrentContainer = parkingSpot != null && parkingSpot.GetContainer(out var box) ? box : null;
        var conversation = Curing ? CuringDialogue : Dialogue1;
        var manager = DialogueManager.Instance;
        if (manager == null || conversation is null) return;
        RotateToPlayer();
        var handle = manager.Show(this, conversation);
        if (handle is null) return;
        handle.OnAnimation(a => Play(string.IsNullOrEmpty(a) ? "Idle" : a, string.IsNullOrEmpty(a) ? 0.6f : 0.3f))
            .OnEndAnimation(() => Play("Idle", 0.6f))
            .OnClosed(RotateToDefaultRotation)
            .OnAction(OnAction)
            .AddTags(new Dictionary<string, string> { [FeeTag] = ((long)Fee).ToRupiah() })
            .AddCondition(Curing ? CuringConditions(CurrentContainer, CureTime) : Conditions(CurrentContainer, GameData.Main?.Money ?? 0, Fee));
    }

    /// <summary>
    /// What <see cref="Dialogue1"/> may offer. "Money" is handed over as the 64-bit balance, which the
    /// conversation cannot compare; "EnoughMoney" is the balance against the fee, so the cure is only
    /// offered when it can be paid in full.
    /// </summary>
    public static Dictionary<string, object> Conditions(CarContainer? box, long money, int fee) => new()
    {
        ["HasCarInGarage"] = box != null && box.CurrentType == CarContainer.BoxType.AnimalBox,
        ["Money"] = money,
        [FeeTag] = fee,
        ["EnoughMoney"] = money >= fee,
    };

    /// <summary>What <see cref="CuringDialogue"/> may offer: an empty box is needed to take the animal back.</summary>
    public static Dictionary<string, object> CuringConditions(CarContainer? box, float cureTime) => new()
    {
        ["HasCarInGarage"] = box != null && box.CurrentType == CarContainer.BoxType.Empty,
        ["Curing"] = cureTime > 0f,
    };

    void OnAction(string key)
    {
        switch (key)
        {
            case CureAction: Cure(); break;
            case TakeoutAction: TakeoutAnimal(); break;
            case WaitAction: InGameNotification.Push(WaitText, InGameNotificationType.Warning); break;
        }
    }
}
