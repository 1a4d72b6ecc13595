namespace Zoo.Engine.Ui;

/// <summary>A clickable area. The image on the same object darkens while hovered or pressed and fades while not interactable.</summary>
public sealed class Button : Selectable
{
    public readonly UiEvent onClick = new();

    public override void OnClick()
    {
        if (interactable) onClick.Invoke();
    }

    /// <summary>Clicks the button as if the player did (keyboard shortcuts, tests).</summary>
    public void Press() => OnClick();
}
