namespace Pathwarden.Platform;

/// <summary>
/// A one-line text entry. A click focuses it; typed characters are added at the end (up to
/// <see cref="CharacterLimit"/>), Backspace removes the last one, and Enter, or a press anywhere
/// else, ends the editing and runs <see cref="OnEndEdit"/>. The value is shown as typed, never as
/// markup; a password field shows one mask character per character. The placeholder shows while
/// the value is empty.
/// </summary>
public class InputField : Image
{
    private string value = "";

    public InputField()
    {
        Name = "InputField";
        Color = new Color(0.95f, 0.95f, 0.95f);
        Placeholder = Add(new Text { RichText = false, WordWrap = false, HorizontalAlign = HorizontalAlign.Left, Color = new Color(0.5f, 0.5f, 0.5f) }
            .Stretch(20f, 8f, 20f, 8f).Named("Placeholder"));
        TextComponent = Add(new Text { RichText = false, WordWrap = false, HorizontalAlign = HorizontalAlign.Left, Color = new Color(0.1f, 0.1f, 0.1f) }
            .Stretch(20f, 8f, 20f, 8f).Named("Text"));
        Refresh();
    }

    public Text TextComponent { get; }
    public Text Placeholder { get; }

    /// <summary>Most characters the value may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Shows <see cref="MaskCharacter"/> in place of each character (for passwords).</summary>
    public bool IsPassword { get; set { field = value; Refresh(); } }
    public char MaskCharacter { get; set; } = '*';

    public Action<string>? OnValueChanged { get; set; }
    public Action<string>? OnEndEdit { get; set; }

    public bool IsFocused => ReferenceEquals(UiSystem.FocusedField, this);

    /// <summary>Set from code: cut to the limit, runs <see cref="OnValueChanged"/> when it changes.</summary>
    public string Value
    {
        get => value;
        set
        {
            value ??= "";
            if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
            if (string.Equals(this.value, value, StringComparison.Ordinal)) return;
            this.value = value;
            Refresh();
            UiSystem.Invoke(OnValueChanged, value, this);
        }
    }

    /// <summary>Focuses the field from code, as a click would.</summary>
    public void Focus()
    {
        if (IsInteractableInHierarchy) UiSystem.Focus(this);
    }

    protected internal override bool HandlesPress => true;

    protected internal override void OnPointerClick() => Focus();

    internal void TypeCharacter(char c)
    {
        if (char.IsControl(c)) return;
        if (CharacterLimit > 0 && value.Length >= CharacterLimit) return;
        Value = value + c;
    }

    internal void DeleteLastCharacter()
    {
        if (value.Length == 0) return;
        int cut = value.Length >= 2 && char.IsLowSurrogate(value[^1]) && char.IsHighSurrogate(value[^2]) ? 2 : 1;
        Value = value[..^cut];
    }

    internal void EndEdit()
    {
        if (!IsFocused) return;
        UiSystem.Focus(null);
        UiSystem.Invoke(OnEndEdit, value, this);
    }

    private void Refresh()
    {
        TextComponent.Value = IsPassword ? new string(MaskCharacter, value.Length) : value;
        Placeholder.Shown = value.Length == 0;
        // Once the value is wider than the box, keep its end (where typing goes) in view.
        var box = TextComponent.Rect;
        float width = UiSystem.TextMeasurer.Measure(TextComponent.Value, TextComponent.FontSize, TextComponent.Bold);
        TextComponent.HorizontalAlign = width > box.Width ? HorizontalAlign.Right : HorizontalAlign.Left;
    }

    public override bool ClipsChildren => true;
}
