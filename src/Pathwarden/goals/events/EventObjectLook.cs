using Pathwarden.Platform;

namespace Pathwarden.Goals;

/// <summary>One event object of content/events.json: its name, body and cap colours and its height in world units.</summary>
public sealed record EventObjectLook(string name, Color body, Color cap, float size);
