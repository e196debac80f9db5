namespace Pathwarden.Platform;

public static partial class Services
{
    /// <summary>This frame's pointer, wheel and keys; fed by the host or scripted by tests.</summary>
    public static InputState Input { get; private set; } = new();

    static partial void ResetInput()
    {
        Input = new InputState();
        UiSystem.Reset();
    }
}
