using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Phone;

/// <summary>
/// One employee of the staff app: picture, name, the paid-days gauge with its count, and the payment
/// row (the day's price and the pay button) shown while the entry is open. The card itself is a button
/// that opens and closes it.
/// </summary>
public sealed class EmployeeEntryView : Component
{
    public Button? Button;
    public Image? Picture, MoneyIcon, Bar;
    public Label? NameText, DaysText, PriceText;
    public GameObject? PaymentRow;
    public Button? PayButton;
    /// <summary>The employee's hiring key.</summary>
    public string Key = "";
}
