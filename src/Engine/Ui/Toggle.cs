namespace Zoo.Engine.Ui;

/// <summary>An on/off switch; shows its check image while on.</summary>
public sealed class Toggle : Selectable
{
    bool _isOn;
    public readonly UiEvent<bool> onValueChanged = new();
    /// <summary>Shown while on.</summary>
    public GameObject? checkmark;

    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            checkmark?.SetActive(value);
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the value without telling listeners (loading settings).</summary>
    public void SetIsOnWithoutNotify(bool v)
    {
        _isOn = v;
        checkmark?.SetActive(v);
    }

    public override void OnClick()
    {
        if (interactable) isOn = !isOn;
    }
}
