using System.Collections;
using Zoo.Engine.Storage;
using Zoo.Game.Foundation;

namespace Zoo.Game.Construction;

public partial class RoadManager
{
    public const string BillCostText = "Simpan Perubahan? Memerlukan Biaya Sebesar ";
    public const string BillRefundText = "Simpan Perubahan? Anda Akan Mendapat ";

    /// <summary>Switches road mode on and remembers the network as it is, to price the changes against.</summary>
    public void StartBuild()
    {
        Active = true;
        if (RoadModeUI != null) RoadModeUI.SetActive(true);
        if (ControlMenu != null) ControlMenu.gameObject.SetActive(true);
        ShowControls(null);
        LastRoadState = Snapshot();
    }

    /// <summary>
    /// Asks road mode to close. Forced, or with nothing changed, it closes at once (true). Otherwise the
    /// bill is shown and road mode stays on until the player settles it (false).
    /// </summary>
    public bool EndBuild(bool Force)
    {
        if (Force)
        {
            Close();
            return true;
        }
        // What is priced is what stays: a new run left invalid goes, a moved run goes back first.
        EndMoveMode();
        UnselectSegment(null);
        string now = Snapshot();
        if (now == LastRoadState)
        {
            Close();
            return true;
        }
        ChangesPrice = CalculateRoadPrice(now) - CalculateRoadPrice(LastRoadState);
        if (SaveChagesMenu != null)
        {
            SaveChagesMenu.SetText(BillText(ChangesPrice, SellPercentage));
            SaveChagesMenu.Show();
        }
        return false;
    }

    /// <summary>The dialog's question: the cost of a positive bill, else the refund.</summary>
    public static string BillText(long changesPrice, float sellPercentage)
        => changesPrice > 0
            ? BillCostText + Grouped(changesPrice)
            : BillRefundText + Grouped(Refund(changesPrice, sellPercentage));

    /// <summary>
    /// What a bill of zero or less gives back: the share of its size, multiplied in single precision and
    /// cut toward zero, as the shop has always priced it (−150,000 at 0.7 gives 105,000).
    /// </summary>
    public static long Refund(long changesPrice, float sellPercentage)
    {
        if (changesPrice > 0) return 0;
        float product = (float)changesPrice * sellPercentage;
        if (!float.IsFinite(product)) return 0;
        double clamped = Math.Clamp((double)product, -9.0e18, 9.0e18);
        return Math.Abs((long)clamped);
    }

    static string Grouped(long value)
    {
        string text = value.ToRupiah();
        return text[..^ZooExtensions.CurrencyIdentifier.Length];
    }

    float SellPercentage => GameCurrency.Main?.RoadSellPercentage ?? 0.7f;

    void Close()
    {
        Active = false;
        if (RoadModeUI != null) RoadModeUI.SetActive(false);
        UnselectSegment(null);
        MovingRoad = false;
        if (ControlMenu != null) ControlMenu.gameObject.SetActive(false);
        GameData.Save();
    }

    /// <summary>"Simpan": pays the bill (or takes the refund), saves the network and lets road mode close.</summary>
    public void ConfirmChanges()
    {
        if (ChangesPrice <= 0)
        {
            long refund = Refund(ChangesPrice, SellPercentage);
            if (refund > 0) GameMoney.Add(refund);
        }
        else
        {
            long money = GameData.Main?.Money ?? 0;
            if (money < ChangesPrice)
            {
                NotEnoughMoneyMenu?.Show();
                return;
            }
            GameMoney.Take(ChangesPrice);
        }
        ForceEndBuild();
    }

    public void ForceEndBuild()
    {
        LastRoadState = Snapshot();
        StartCoroutine(IOnEndBuild());
        SaveRoadData();
    }

    /// <summary>Writes the live runs, in order, into the save.</summary>
    public void SaveRoadData()
    {
        var main = GameData.Main;
        if (main is null) return;
        main.ZooData.RoadData ??= new RoadData();
        main.ZooData.RoadData.Segments = RoadState.Records(Segments);
        GameData.Save();
    }

    IEnumerator IOnEndBuild()
    {
        yield return null;
        OnEndBuild.Invoke();
        OnEndBuild.RemoveAllListeners();
    }

    /// <summary>"Buang": throws the changes away: the network is loaded again from the save, then road mode may close.</summary>
    public void RemoveChanges()
    {
        var run = Selected;
        if (run != null) run.DestroyHandler(null);
        selectedSegment = null;
        selectedIsNew = false;
        MovingRoad = false;
        foreach (var child in transform.Children.ToArray()) Destroy(child.gameObject);
        Segments.Clear();
        ShowControls(null);
        LoadSavedRoads();
        StartCoroutine(IOnEndBuild());
    }

    /// <summary>"Batal": the dialog goes, road mode stays on with the bill still to be settled.</summary>
    public void CancelEndBuild() => SaveChagesMenu?.Close();

    /// <summary>The network as JSON: equal texts mean every run, in order, has the same points and level.</summary>
    public string Snapshot() => PlainJson.Write(new RoadState(Segments));

    /// <summary>What a network costs: cells × the level's price, summed over its runs (64-bit).</summary>
    public long CalculateRoadPrice(string roadData)
    {
        if (string.IsNullOrEmpty(roadData)) return 0;
        RoadState state;
        try { state = PlainJson.Read<RoadState>(roadData); }
        catch (PlainJsonException e)
        {
            Zoo.Engine.Debug.LogWarning("ROAD STATE NOT READ: " + e.Message);
            return 0;
        }
        var prices = GameCurrency.Main?.RoadPrices ?? DefaultPrices;
        long sum = 0;
        foreach (var r in state.Roads)
        {
            if (r is null || prices.Count == 0) continue;
            int level = Math.Clamp(r.Level, 1, prices.Count);
            sum += (long)CellCount(r.StartPos, r.EndPos, RoadSize) * prices[level - 1];
        }
        return sum;
    }

    static readonly List<int> DefaultPrices = new() { 50_000, 100_000, 150_000, 175_000, 200_000, 30_000, 500_000 };
}
