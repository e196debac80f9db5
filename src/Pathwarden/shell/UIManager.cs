using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// The game scene's one interface controller and the keeper of the run flow. Split by concern
/// into <c>UIManager.Concern.cs</c> partial files; operations whose feature has not been built
/// yet stand as empty calls in <c>UIManager.Pending.cs</c> until their owner moves them out.
/// </summary>
public partial class UIManager : Component
{
    /// <summary>The single instance, set when the component is created.</summary>
    public static UIManager Instance { get; internal set; } = null!;

    protected internal override void Awake()
    {
        Instance = this;
        Engine.OnReset(() => { if (ReferenceEquals(Instance, this)) Instance = null!; });
        AwakeParts();
    }

    /// <summary>Each concern's partial may hook creation-time work here.</summary>
    partial void AwakeParts();
}
