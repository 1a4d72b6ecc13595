using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Zoo.Engine;
using Zoo.Engine.Platform;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Phone;

/// <summary>
/// "Kode Hadiah": the player types a gift code, the code's database entry gives money, gold, an outfit
/// or items, and a code whose gift was given is remembered in the save and refused from then on. The
/// lookup answers on a worker thread; everything that changes the game happens here, on the main
/// thread, after it. A code is never written to the log.
/// </summary>
public partial class CodeRedeemApp : PhoneApp
{
    public const string NoInternetText = "Tidak Bisa Terhubung Ke Internet. . .";
    public const string UsedText = "Kode Sudah Digunakan! Jangan Serakah Yaa!";
    public const string NotFoundText = "Kode Tidak Ditemukan!";
    public const string BagFullText = "Inventory Anda Penuh!";
    public const string ListedSkinsName = "Skin Hadiah Ini!";

    public TextField? CodeInput;
    public GameObject? ErrorAlert, SuccesAlert;
    public UiRect? RedeemBtn;
    /// <summary>A redeem is running; further requests are ignored until it ends.</summary>
    public bool Loading;

    /// <summary>The database asked; the game's own unless a test hands in another.</summary>
    public LocalRealtimeDatabase? Database;

    public override void OnOpened()
    {
        // A request still waiting for its answer keeps the app busy: letting a second one start would
        // let both pass the used-code check before either is recorded, and pay the gift twice.
        if (!Loading && CodeInput != null) CodeInput.text = "";
        ShopPanels.SetActive(ErrorAlert, false);
        ShopPanels.SetActive(SuccesAlert, false);
    }

    /// <summary>The redeem button (and Enter in the field).</summary>
    public void TryRedeem()
    {
        if (Loading) return;
        string code = (CodeInput?.text ?? "").Trim().ToUpperInvariant();
        Loading = true;
        StartCoroutine(Redeem(code));
    }

    public IEnumerator Redeem(string code)
    {
        var request = new RedeemRequest(code);
        Loading = true;
        if (!Reachable())
        {
            ShowError(NoInternetText);
            Loading = false;
            yield break;
        }
        var data = GameData.Main;
        if (data is not null && data.RedeemedCodes.Contains(code))
        {
            ShowError(UsedText);
            Loading = false;
            yield break;
        }
        var db = Database ?? RedeemCodeDatabase.DefaultInstance;
        request.Reset(db.GetReference(RedeemCodeCatalogue.NodeName));
        // Only a code of the right shape is looked up, so typed text can never name another place.
        if (!RedeemCodeCatalogue.IsWellFormed(code))
        {
            request.nokey = true;
            request.executed = true;
        }
        else Lookup(request);

        while (!request.executed) yield return null;

        if (!request.nokey)
        {
            ShopPanels.SetActive(ErrorAlert, false);
            Grant(request);
        }
        if (CodeInput != null) CodeInput.text = "";
        if (request.nokey)
        {
            Debug.Log("NO KEY");
            ShowError(NotFoundText);
        }
        Loading = false;
    }

    /// <summary>
    /// Reads the code's entry and uses up one of its copies in the same step (the last copy removes the
    /// entry), so two players can never both take the last one. Runs its answer on a worker thread and
    /// touches nothing but the request.
    /// </summary>
    static void Lookup(RedeemRequest request)
    {
        request.Codes!.Child(request.code).RunTransactionAsync(UseOneCopy).ContinueWith(task =>
        {
            try
            {
                if (task.IsFaulted || task.IsCanceled) return;
                var c = task.Result;
                if (!c.Exists)
                {
                    request.nokey = true;
                    return;
                }
                request.rewardType = c.Child("RewardType").Text ?? "";
                bool counted = request.rewardType is "Money" or "Gold" or "Item";
                bool valued = request.rewardType is "Skin" or "Item";
                if (counted && c.HasChild("RewardCount")) request.RewardCount = c.Child("RewardCount").TryInt(out int n) ? n : 0;
                if (valued && c.HasChild("RewardValue")) request.rewardValue = c.Child("RewardValue").Text ?? "";
            }
            finally
            {
                // Whatever the answer, the waiting routine must end.
                request.executed = true;
            }
        }, TaskScheduler.Default);
    }

    /// <summary>Copies left, this one included: above one leaves one fewer, else the code goes.</summary>
    internal static JsonNode? UseOneCopy(DataSnapshot c)
    {
        if (!c.HasChild("Copies") || !c.Child("Copies").TryInt(out int n) || n <= 1) return null;
        var left = c.Value!.DeepClone().AsObject();
        left["Copies"] = n - 1;
        return left;
    }

    static bool Reachable()
    {
        try { return Application.IsNetworkReachable(); }
        catch (Exception e)
        {
            Debug.LogWarning("Network check failed: " + e.Message);
            return true;
        }
    }

    public void ShowError(string text)
    {
        SetAlert(ErrorAlert, text);
        ShopPanels.SetActive(ErrorAlert, true);
        ShopPanels.SetActive(SuccesAlert, false);
    }

    public void ShowSuccess(string text)
    {
        SetAlert(SuccesAlert, text);
        ShopPanels.SetActive(SuccesAlert, true);
        ShopPanels.SetActive(ErrorAlert, false);
    }

    static void SetAlert(GameObject? alert, string text)
    {
        if (alert != null && alert.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.text = text;
    }

    /// <summary>Appends the code to the used ones and saves.</summary>
    public static void SaveKey(string Key)
    {
        var data = GameData.Main;
        if (data is null) return;
        if (!data.RedeemedCodes.Contains(Key)) data.RedeemedCodes.Add(Key);
        GameData.Save();
    }

    Vector3 ButtonPosition => RedeemBtn != null ? UIBurstParticle.PositionOf(RedeemBtn) : UIBurstParticle.CenterPosition;

    /// <summary>Where the rising icon of a gift starts: a little above the button.</summary>
    Vector3 FadePosition => ButtonPosition - new Vector3(0f, 50f, 0f);

    static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
