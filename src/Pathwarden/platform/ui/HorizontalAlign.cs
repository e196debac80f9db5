/*
 * Sets where text sits across its box; InputField switches between Left and Right.
 */
namespace Pathwarden.Platform;

public enum HorizontalAlign
{
    Left,
    Center,
    Right,
}
