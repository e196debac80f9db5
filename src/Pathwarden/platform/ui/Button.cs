using System.Numerics;

namespace Pathwarden.Platform;

/// <summary>
/// An image that runs <see cref="OnClick"/> when a press on it is released over it while it is
/// interactable. It darkens while pressed and fades while not interactable; a button that is not
/// interactable still swallows presses.
/// </summary>
public class Button : Image
{
    public Button() { Name = "Button"; }

    public Button(Action onClick) : this() { OnClick = onClick; }

    public Action? OnClick { get; set; }

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Held down by the pointer right now.</summary>
    public bool IsPressed { get; private set; }

    public override Color DrawColor =>
        !IsInteractableInHierarchy ? Tint(Color, DisabledTint) : IsPressed ? Tint(Color, PressedTint) : Color;

    /// <summary>Adds a centred label filling the button, inset a little.</summary>
    public Text AddLabel(string text, float fontSize = 40f, Color? color = null)
    {
        var label = Add(new Text(text, fontSize) { Color = color ?? Color.White, BestFit = true }.Stretch(8f));
        label.Name = "Label";
        return label;
    }

    protected internal override bool HandlesPress => true;

    protected internal override void OnPointerDown(Vector2 position) => IsPressed = IsInteractableInHierarchy;
    protected internal override void OnPointerUp(Vector2 position) => IsPressed = false;
    protected internal override void OnPointerCancel() => IsPressed = false;

    protected internal override void OnPointerClick()
    {
        if (IsInteractableInHierarchy) UiSystem.Invoke(OnClick, this);
    }
}
