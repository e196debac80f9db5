/*
 * Keeps an on/off state and its check mark in step: a click goes through the IsOn setter, which
 * calls SetIsOnWithoutNotify and then the callback.
 */
namespace Pathwarden.Platform;

/// <summary>A box with a check mark; a click flips <see cref="IsOn"/> and runs <see cref="OnValueChanged"/>.</summary>
public class Toggle : Widget
{
    private bool isOn;

    public Toggle(bool isOn = false) : base("Toggle")
    {
        RaycastTarget = true;
        Background = Add(new Image(Color.White) { CornerRadius = 8f }.Named("Background"));
        Checkmark = Add(new Image(new Color(0.1f, 0.6f, 0.2f)) { Icon = Icon.Check, RaycastTarget = false }.Stretch(6f).Named("Checkmark"));
        // Must come after Checkmark is created, since it sets Checkmark.Shown.
        SetIsOnWithoutNotify(isOn);
    }

    public Image Background { get; }
    public Image Checkmark { get; }

    public Action<bool>? OnValueChanged { get; set; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            // Stored first, so the handler reads the new IsOn; if it throws, the new state stays.
            SetIsOnWithoutNotify(value);
            UiSystem.Invoke(OnValueChanged, value, this);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        Checkmark.Shown = value;
    }

    /// <summary>
    /// Makes the toggle the press target when the ray hits a child image, as FindHandler climbs the
    /// parents.
    /// </summary>
    protected internal override bool HandlesPress => true;

    protected internal override void OnPointerClick()
    {
        if (IsInteractableInHierarchy) IsOn = !IsOn;
    }
}
